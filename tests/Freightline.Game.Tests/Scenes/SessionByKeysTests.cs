using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Missions;
using Freightline.Game.Run;
using Freightline.Game.Tests.Ads;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Scenes;

/// <summary>
/// A whole session in the shipped scenes with nothing but the keyboard, or nothing but a pad (its d-pad
/// reads as the arrows): menu, run, loss, continue, loss, double points, menu, a map bought, the
/// settings, quit; and the progress on disk at the end is what that session earned.
/// </summary>
public sealed class SessionByKeysTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("freightline-keys-");

    public void Dispose() => _folder.Delete(recursive: true);

    private sealed class Hands(VideoScene game, bool pad)
    {
        public Key Confirm => pad ? Key.PadConfirm : Key.Enter;
        public Key Back => pad ? Key.PadBack : Key.Escape;
        public Key Settings => pad ? Key.PadStart : PauseOverlay.SettingsKey;

        public string? Focused => game.Scene.Ui.Focus.Current?.Object.Name;

        public void Press(Key key)
        {
            game.Driver.Press(key);
            game.Driver.Frames(2);
        }

        /// <summary>Presses <paramref name="key"/> until the focus is on <paramref name="stop"/>.</summary>
        public void MoveTo(string stop, Key key)
        {
            for (int i = 0; i < 8 && Focused != stop; i++) Press(key);
            Assert.True(stop == Focused, $"{Focused} instead of {stop}; " + string.Join(", ", game.Scene.FindComponents<Engine.UI.Focusable>().Select(f => f.Object.Name + f.GetComponent<Engine.UI.UiRect>()!.PixelBox)));
        }

        public void PlayUntilLost()
        {
            var train = game.Scene.FindComponent<Train>()!;
            for (int i = 0; i < 60 * 120 && !train.lost; i++) game.Driver.Frame();
            Assert.True(train.lost, "the train ran two minutes straight without meeting anything");
            // The card rises and settles; it takes the keys at once, but a player looks first.
            game.Driver.Seconds(1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_whole_session_plays_with_the_keyboard_alone_or_a_pad_alone(bool pad)
    {
        var forest = TestContent.Shared.Skin("Forest")!;
        var store = new KeyValueStore(_folder.FullName);
        StoredProgress.AddCoins(store, forest.price);
        // Missions out of this session's reach, so the coins it ends with are the run's alone.
        foreach (var (slot, id) in new[] { (1, "distance-5"), (2, "pickups-5"), (3, "wagons-5") }) store.SetString(MissionBook.SlotKey(slot), id);
        store.Flush();
        // A seed whose line, ridden straight, has a coin on it before the first crash: double points needs points.
        var game = new VideoScene(GameSetup.MenuScene, store, seed: 17);
        var hands = new Hands(game, pad);

        // The menu opens with the keys on the cards, on the free map: confirm plays it.
        Assert.Equal("Map cards", hands.Focused);
        hands.Press(hands.Confirm);
        Assert.Equal(GameSetup.RunScene, game.Runtime.ActiveSceneIndex);

        hands.PlayUntilLost();
        Assert.Equal("Continue", hands.Focused);
        hands.Press(hands.Confirm);
        Assert.False(game.Scene.FindComponent<Train>()!.lost);

        hands.PlayUntilLost();
        int points = game.Scene.FindComponent<Train>()!.points;
        hands.MoveTo("Double points", Key.Down);
        hands.Press(hands.Confirm);
        Assert.True(game.Shown(VideoOffers.CompletedWindowName));
        Assert.Equal("Close", hands.Focused);
        hands.Press(hands.Confirm);
        Assert.False(game.Shown(VideoOffers.CompletedWindowName));
        hands.MoveTo("Menu", Key.Up);
        hands.Press(hands.Confirm);
        Assert.Equal(GameSetup.MenuScene, game.Runtime.ActiveSceneIndex);

        // Back on the desert; the forest is the next card: unlock, then buy in the window.
        Assert.Equal("Map cards", hands.Focused);
        hands.Press(Key.Right);
        hands.Press(hands.Confirm);
        Assert.Equal("Buy", hands.Focused);
        hands.Press(hands.Confirm);
        Assert.False(game.Shown("Buy window"));

        // The settings: a row down and the music a step quieter, then back out.
        var settings = game.Scene.FindComponent<SettingsScreen>()!;
        hands.Press(hands.Settings);
        Assert.True(settings.IsOpen);
        hands.Press(Key.Down);
        hands.Press(Key.Left);
        Assert.Equal(95, GameSettings.Volume(store, GameSettings.MusicVolume));
        hands.Press(hands.Back);
        Assert.False(settings.IsOpen);

        // Going back on the menu asks; confirm quits.
        hands.Press(hands.Back);
        Assert.Equal(MenuDialogs.QuitButton, hands.Focused);
        hands.Press(hands.Confirm);
        Assert.True(game.Device.QuitRequested);

        var disk = new KeyValueStore(_folder.FullName);
        Assert.Equal(1, disk.GetInt(StoredProgress.MapUnlockKey("Forest")));
        // What the map cost went; the run's points were banked, and banked again by the video.
        Assert.Equal(2 * points, StoredProgress.Coins(disk));
        Assert.Equal(95, GameSettings.Volume(disk, GameSettings.MusicVolume));
    }
}
