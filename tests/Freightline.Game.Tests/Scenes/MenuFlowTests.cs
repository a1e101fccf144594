/*
 * Plays one long session through the real scenes: first start, a lost run, coins banked, a map
 * bought and then ridden. Click calls a button's handler and runs a frame, and BoundTo finds a
 * button by the method it is bound to. Progress goes to a store in a temporary directory, which
 * the test reopens to see what was really saved. The steps depend on each other in order: the
 * purchase needs the coins of the run, and the last ride needs the purchase. References into a
 * scene are fetched anew after each load.
 */
using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The game as a player goes through it, headless: the real scenes, driven by their own buttons.</summary>
public sealed class MenuFlowTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    /// <summary>
    /// The random part keeps test instances from sharing saved progress, so the session starts
    /// without coins or bought maps.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-menuflow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The directory may not exist if the test failed before anything was saved, and deleting a
        // missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static void Frames(GameRuntime rt, int count) => new HeadlessDriver(rt, Frame).Frames(count);

    /// <summary>
    /// The handler is called directly, without a pointer, so the assertion stands in for the rule
    /// that a player can only press what is on show. The frame afterwards lets a requested scene
    /// load or layout change happen.
    /// </summary>
    private static void Click(GameRuntime rt, Button button)
    {
        Assert.True(button.IsActiveAndEnabled, $"'{button.Name}' is not on show");
        button.Click();
        Frames(rt, 1);
    }

    /// <summary>The button bound to <paramref name="method"/>; where several are, the one on show.</summary>
    private static Button BoundTo(Scene scene, string method)
    {
        // A lone match is returned even when hidden, and Click then fails with its name. With
        // several matches exactly one must be on show, otherwise Single throws.
        var bound = scene.FindComponents<Button>(includeInactive: true).Where(b => b.Method == method).ToList();
        return bound.Count == 1 ? bound[0] : bound.Single(b => b.IsActiveAndEnabled);
    }

    [Fact]
    public void A_first_start_plays_the_desert_banks_the_coins_buys_the_forest_and_rides_it()
    {
        var rt = new GameRuntime(new KeyValueStore(_dir), seed: 11, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        // The start scene is found by its default name, and the later index check proves that this
        // name leads to the menu.
        Assert.True(rt.Scenes.TryResolve(GameSetup.DefaultSceneName, out int first));
        rt.LoadNow(first);
        Frames(rt, 2);

        // The menu, fresh: the desert is selected, owned and playable; no coins.
        var menu = rt.ActiveScene!;
        Assert.Equal(GameSetup.MenuScene, menu.Index);
        var cards = menu.FindComponent<MenuMapSelection>()!;
        var coinsLabel = menu.FindComponent<DisplayHighscore>()!.text!;
        Assert.Equal("Desert", cards.GetSelected()!.GetMapName());
        Assert.Equal("0", coinsLabel.Text);
        Click(rt, cards.playButton!.GetComponent<Button>()!);

        // The run on the desert, lost against an obstacle the train drives into.
        var run = rt.ActiveScene!;
        Assert.Equal(GameSetup.RunScene, run.Index);
        var train = run.FindComponent<Train>()!;
        Assert.Equal(TestContent.Shared.Skin("Desert")!.cameraColor, run.MainCamera!.BackgroundColor);
        Frames(rt, 30);
        // Added by hand so that the run can pay for the forest, which costs 150, however little
        // the unsteered train scores itself.
        train.points += 170; // what a good run has scored by now
        // Stops at the loss or after 1800 frames, which is 30 seconds of play, so a train that
        // hits nothing fails the test instead of hanging it.
        for (int f = 0; f < 60 * 30 && !train.lost; f++) Frames(rt, 1);
        Assert.True(train.lost, "the unsteered train never struck an obstacle");
        // Read after the loss, since the train may have scored more on top of the 170 while
        // driving.
        int coins = train.points;
        Assert.True(coins >= 170);
        // A second store on the same directory sees only what reached the disk, not what the
        // runtime holds in memory.
        Assert.Equal(coins, new KeyValueStore(_dir).GetInt(StoredProgress.CollectedScore));

        // Back in the menu, which shows the banked coins.
        Click(rt, BoundTo(run, nameof(Utils.Menu)));
        // The menu was loaded afresh, so the scene, cards and labels from the first visit must not
        // be used any more.
        menu = rt.ActiveScene!;
        Assert.Equal(GameSetup.MenuScene, menu.Index);
        Frames(rt, 1);
        Assert.False(Utils.Restarting(rt));
        cards = menu.FindComponent<MenuMapSelection>()!;
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), menu.FindComponent<DisplayHighscore>()!.text!.Text);

        // Buy the forest with them.
        var forest = cards.GetComponentsInChildren<MapCard>().Single(c => c.GetMapName() == "Forest");
        Click(rt, forest.Object.GetComponent<Button>()!);
        // Selecting a locked map hides the play button; the unlock button then opens a window, and
        // coins are taken only once that is confirmed.
        Assert.False(cards.playButton!.ActiveSelf);
        Click(rt, cards.unlockButton!.GetComponent<Button>()!);
        Assert.True(cards.buyWindow!.ActiveSelf);
        Assert.Equal("Are you sure you want to buy this map for 150 coins?", cards.buyWindowText!.Text);
        Click(rt, BoundTo(menu, nameof(MenuMapSelection.UnlockMap)));
        Assert.False(cards.buyWindow.ActiveSelf);
        // With exactly 170 banked, 20 would be left. Coins and ownership are both read back from
        // disk, then the label is checked against them.
        Assert.Equal(coins - 150, new KeyValueStore(_dir).GetInt(StoredProgress.CollectedScore));
        Assert.Equal(1, new KeyValueStore(_dir).GetInt(StoredProgress.MapUnlockKey("Forest")));
        Assert.Equal((coins - 150).ToString(CultureInfo.InvariantCulture), menu.FindComponent<DisplayHighscore>()!.text!.Text);

        // And ride it: the run wears the forest's skin (its tune rendered by now).
        var tune = TestContent.Shared.Sounds.Music("Forest");
        Click(rt, cards.playButton.GetComponent<Button>()!);
        run = rt.ActiveScene!;
        Assert.Equal(GameSetup.RunScene, run.Index);
        Frames(rt, 1);
        var skin = TestContent.Shared.Skin("Forest")!;
        train = run.FindComponent<Train>()!;
        Assert.Equal("Forest", run.FindComponent<SkinManager>()!.skinToLoad);
        Assert.Equal(skin.cameraColor, run.MainCamera!.BackgroundColor);
        Assert.Same(skin.cactus, train.map!.obstacle);
        Assert.Same(tune, train.audioSource!.Clip);
        // Covers the whole session, as the same runtime and log have served since the first start.
        Assert.Equal(0, rt.Log.Errors + rt.Log.Warnings);
    }
}
