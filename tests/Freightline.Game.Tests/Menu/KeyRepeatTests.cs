using Freightline.Engine.Platform;
using Freightline.Game.Content.Maps;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Menu;

/// <summary>Menus step once a press; a held key or d-pad repeats after a pause, as desktop systems do.</summary>
public sealed class KeyRepeatTests
{
    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/> of frames, then lets go.</summary>
    private static void Hold(PlayerHand hand, Key key, double seconds, double hz)
    {
        hand.KeyDown(key);
        hand.Frames((int)Math.Round(seconds * hz) - 1);
        hand.KeyUp(key);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_press_steps_one_row_and_a_held_key_repeats_after_the_pause_at_eight_rows_a_second(double hz)
    {
        var hand = PlayerHand.InMenu(hz);
        var settings = hand.Scene.FindComponent<SettingsScreen>()!;
        settings.Open();
        hand.Frames(1);

        // 120 ms, 300 ms: a press, not a hold. Before, a held arrow stepped every frame.
        Hold(hand, Key.Down, 0.12, hz);
        Assert.Equal(SettingsItem.MusicVolume, settings.Chosen);
        Hold(hand, Key.Up, 0.3, hz);
        Assert.Equal(SettingsItem.MasterVolume, settings.Chosen);

        // A second: one step, then from 0.4 s one every 0.125 s (0.4, 0.525, 0.65, 0.775, 0.9).
        Hold(hand, Key.Down, 1.0, hz);
        Assert.Equal(6, (int)settings.Chosen);
    }

    [Fact]
    public void A_held_arrow_walks_the_cards_to_the_end_of_the_row_and_a_tap_steps_back_one()
    {
        var hand = PlayerHand.InMenu(60);
        var cards = hand.Scene.FindComponent<MenuMapSelection>()!;
        Hold(hand, Key.Right, 0.12, 60);
        var maps = GameMaps.Names;
        Assert.Equal(maps[1], cards.GetSelected()!.GetMapName());
        Hold(hand, Key.Right, 1.0, 60);
        Assert.Equal(maps[^1], cards.GetSelected()!.GetMapName());
        Hold(hand, Key.Left, 0.12, 60);
        Assert.Equal(maps[^2], cards.GetSelected()!.GetMapName());
    }
}
