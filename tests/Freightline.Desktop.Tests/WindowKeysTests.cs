/*
 * Runs the shipped menu scene on a bare GameRuntime and checks which key presses the window claims
 * before the game can act on them. Menu.Frame repeats the order that matters: begin the input
 * frame, apply the key events, let WindowKeys.Take sample, then tick the game on whatever input is
 * left. Tests drive the scene with Tap, AltEnter or hand-made frames and then read Taken, the
 * coins in the store and the active scene. A last test compares the command-line usage text with
 * the registered scene names.
 */
using Freightline.Desktop.Platform;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game;
using Freightline.Game.Content;
using Freightline.Game.Menu;

namespace Freightline.Desktop.Tests;

/// <summary>The keys the window takes for itself, sampled as the window does it, over the shipped menu.</summary>
[Collection("shipped menu")]
public class WindowKeysTests
{
    /// <summary>One content for the class's menus, as a host gives one to all its runtimes.</summary>
    private static readonly GameContent Content = new();

    private sealed class Menu
    {
        public Menu(int coins)
        {
            var store = new KeyValueStore();
            store.SetInt(StoredProgress.CollectedScore, coins);
            Runtime = new GameRuntime(store, log: new GameLog { Sink = null });
            GameSetup.Register(Runtime, Content);
            Runtime.LoadNow(GameSetup.MenuScene);
            // Five frames without keys pass after the load, so a test's first press meets a scene
            // that has already ticked.
            for (int i = 0; i < 5; i++) Frame(_ => { });
        }

        public GameRuntime Runtime { get; }
        public WindowKeys.Actions Taken { get; private set; }

        public void Frame(Action<InputState> hand)
        {
            Runtime.Input.BeginFrame();
            hand(Runtime.Input);
            // Take stands between the key events and Tick: any earlier it would miss this frame's
            // keys, any later the game would already have acted on them.
            Taken = WindowKeys.Take(Runtime.Input);
            Runtime.Tick(1 / 60.0);
        }

        /// <summary>
        /// Press and release fall in separate frames, so one tick runs with the key down. Taken
        /// then holds the result of the release frame.
        /// </summary>
        public void Tap(Key key)
        {
            Frame(i => i.SetKey(key, true));
            Frame(i => i.SetKey(key, false));
        }

        public WindowKeys.Actions AltEnter()
        {
            Frame(i => i.SetKey(Key.LeftAlt, true));
            Frame(i => i.SetKey(Key.Enter, true));
            // Read here because the two release frames below overwrite Taken.
            var taken = Taken;
            Frame(i => i.SetKey(Key.LeftAlt, false));
            Frame(i => i.SetKey(Key.Enter, false));
            return taken;
        }

        public bool BuyWindowOpen => Runtime.ActiveScene!.Find("Buy window")!.ActiveSelf;
    }

    [Fact]
    public void Alt_enter_toggles_fullscreen_and_neither_buys_the_map_nor_starts_a_run()
    {
        var menu = new Menu(coins: 198);
        menu.Tap(Key.Right);
        menu.Tap(Key.Enter);
        Assert.True(menu.BuyWindowOpen);

        // With the buy window open, an Enter that got through would act on it. The same 198 coins
        // and the window still standing show that it did not.
        Assert.Equal(WindowKeys.Actions.Fullscreen, menu.AltEnter());
        Assert.Equal(198, StoredProgress.Coins(menu.Runtime.Store));
        Assert.True(menu.BuyWindowOpen);

        // A chord typed quicker than a frame, as a key-sender or a fast hand does it.
        menu.Frame(i =>
        {
            i.SetKey(Key.LeftAlt, true);
            i.SetKey(Key.Enter, true);
            i.SetKey(Key.Enter, false);
            i.SetKey(Key.LeftAlt, false);
        });
        Assert.Equal(WindowKeys.Actions.Fullscreen, menu.Taken);
        Assert.Equal(198, StoredProgress.Coins(menu.Runtime.Store));

        // Escape and Left lead back to a card where Enter starts a run, as the last step shows, so
        // here a leaked Enter would change the scene.
        menu.Tap(Key.Escape);
        menu.Tap(Key.Left);
        Assert.Equal(WindowKeys.Actions.Fullscreen, menu.AltEnter());
        Assert.Equal(GameSetup.MenuScene, menu.Runtime.ActiveSceneIndex);

        // Enter alone still plays.
        menu.Tap(Key.Enter);
        Assert.Equal(GameSetup.RunScene, menu.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void A_tap_of_f12_shorter_than_a_frame_asks_for_one_screenshot_and_never_reaches_the_game()
    {
        var menu = new Menu(coins: 0);
        menu.Frame(i =>
        {
            i.SetKey(Key.F12, true);
            i.SetKey(Key.F12, false);
        });
        Assert.Equal(WindowKeys.Actions.Screenshot, menu.Taken);
        Assert.False(menu.Runtime.Input.GetKeyDown(Key.F12) || menu.Runtime.Input.GetKeyUp(Key.F12));
        // A frame without keys must give None, so one tap asks for one picture and no more.
        menu.Frame(_ => { });
        Assert.Equal(WindowKeys.Actions.None, menu.Taken);
    }

    [Fact]
    public void The_usage_offers_the_scenes_that_are_registered()
    {
        var names = GameSession.SceneNames().ToList();
        Assert.Contains("testcard", names);
        var usage = CommandLine.UsageFor(names);
        // The closing bracket follows the last name directly, so a missing, extra or reordered
        // name fails the match.
        Assert.Contains("--scene " + string.Join('|', names) + "]", usage);
        Assert.DoesNotContain("SCENES", usage);
    }
}
