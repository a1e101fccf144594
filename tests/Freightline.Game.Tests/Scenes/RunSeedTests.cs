/*
 * Checks that a run can be rebuilt from two things, its seed and the clock state it began with,
 * whether it came from the menu, a restart or a daily choice. A test starts a run on one runtime
 * and reads CurrentRun and CurrentRunClock from PlayOptions. It then opens a new runtime straight
 * in the run scene with those values. Play gives both the same input and sums each up as a string,
 * so equal strings mean equal runs.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>Every run, however it was started, plays again the same from its own seed.</summary>
public sealed class RunSeedTests
{
    /// <summary>
    /// The clock is restored before the scene loads, so that the run begins at that time; left out,
    /// it is the default state.
    /// </summary>
    private static GameRuntime Open(int scene, int seed, ClockState clock = default)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.Time.Restore(clock);
        rt.LoadNow(scene);
        return rt;
    }

    /// <summary>
    /// Plays the same hand on the active run at an uneven cadence (frames that run no physics step, and
    /// some that run two) and returns what the track laid out and where the locomotive got to.
    /// </summary>
    private static string Play(GameRuntime rt)
    {
        Assert.Equal(GameSetup.RunScene, rt.ActiveSceneIndex);
        // A fixed seed, made anew on each call, gives every run the same frame lengths.
        var hand = new Random(9);
        for (int f = 0; f < 900; f++)
        {
            rt.Input.BeginFrame();
            // D goes down at frames 30, 120 and so on up to 840, and is held for 30 frames each
            // time.
            if (f % 90 == 30) rt.Input.SetKey(Key.D, true);
            if (f % 90 == 60) rt.Input.SetKey(Key.D, false);
            rt.Tick(f % 5 == 0 ? 1 / 30.0 : 1 / 144.0 + hand.NextDouble() * 0.001);
        }
        var scene = rt.ActiveScene!;
        var train = scene.FindComponent<Train>()!;
        // The spawner's list can still hold destroyed pickups, so only the live ones are written
        // out.
        var pickups = scene.FindComponent<TrainFoodSpawner>()!.list.Where(o => o.IsAlive()).Select(o => o.Transform.Position);
        return $"{train.Transform.Position} {train.points} {train.lost} | {string.Join(" ", pickups)}";
    }

    /// <summary>What the pause overlay's buttons call.</summary>
    private static void Flow(GameRuntime rt, Action<Utils> act)
    {
        act(rt.ActiveScene!.FindComponent<Utils>()!);
        // The frame lets the scene change asked for by the button take place before the caller
        // looks at the run.
        new HeadlessDriver(rt, 1 / 60.0).Frames(1);
    }

    private static void StartFromMenu(GameRuntime rt)
    {
        new HeadlessDriver(rt, 1 / 60.0).Frames(2);
        var cards = rt.ActiveScene!.FindComponent<MenuMapSelection>()!;
        cards.playButton!.GetComponent<Engine.UI.Button>()!.Click();
        new HeadlessDriver(rt, 1 / 60.0).Frames(1);
        Assert.Equal(GameSetup.RunScene, rt.ActiveSceneIndex);
    }

    [Fact]
    public void A_process_started_in_the_run_keeps_its_own_seed()
    {
        var rt = Open(GameSetup.RunScene, 41);
        Assert.Equal(new RunStart(41, null), PlayOptions.Of(rt).CurrentRun);
    }

    [Fact]
    public void Runs_from_the_menu_and_from_restart_play_again_from_their_own_seed()
    {
        var rt = Open(GameSetup.MenuScene, 17);
        StartFromMenu(rt);
        var first = PlayOptions.Of(rt).CurrentRun!;
        // Read before Play, together with the seed: a run begun from the menu starts after the
        // clock has moved, so the seed alone would not describe it.
        var firstClock = PlayOptions.Of(rt).CurrentRunClock;
        Assert.Null(first.Daily);
        string firstPlay = Play(rt);

        // The same process seed draws the same run seed.
        var twin = Open(GameSetup.MenuScene, 17);
        StartFromMenu(twin);
        Assert.Equal(first, PlayOptions.Of(twin).CurrentRun);

        Flow(rt, u => u.Restart());
        var second = PlayOptions.Of(rt).CurrentRun!;
        var secondClock = PlayOptions.Of(rt).CurrentRunClock;
        // A free run gets a new seed on restart, and the differing play below shows that the seed
        // really changes the track.
        Assert.NotEqual(first.Seed, second.Seed);
        string secondPlay = Play(rt);
        Assert.NotEqual(firstPlay, secondPlay);

        // Both replays skip the menu and the restart, so nothing but seed and clock links them to
        // the runs they must match.
        Assert.Equal(firstPlay, Play(Open(GameSetup.RunScene, first.Seed, firstClock)));
        Assert.Equal(secondPlay, Play(Open(GameSetup.RunScene, second.Seed, secondClock)));
    }

    [Fact]
    public void A_daily_run_takes_its_seed_restarts_on_it_and_the_menu_then_starts_a_free_run()
    {
        var rt = Open(GameSetup.MenuScene, 17);
        var daily = new RunStart(123_456, new DateOnly(2026, 12, 24));
        PlayOptions.Of(rt).NextRun = daily;
        StartFromMenu(rt);
        Assert.Equal(daily, PlayOptions.Of(rt).CurrentRun);
        // The choice is used up by the start; if it stayed, the next run from the menu would be
        // the daily one again.
        Assert.Null(PlayOptions.Of(rt).NextRun);
        var clock = PlayOptions.Of(rt).CurrentRunClock;
        string dailyPlay = Play(rt);
        Assert.Equal(dailyPlay, Play(Open(GameSetup.RunScene, daily.Seed, clock)));

        Flow(rt, u => u.Restart());
        Assert.Equal(daily, PlayOptions.Of(rt).CurrentRun);
        // Restarting keeps the daily seed but begins at a later time, so the clock is read again.
        // The left side is evaluated first, which takes the clock before rt plays on.
        Assert.Equal(Play(Open(GameSetup.RunScene, daily.Seed, PlayOptions.Of(rt).CurrentRunClock)), Play(rt));

        Flow(rt, u => u.Menu());
        StartFromMenu(rt);
        // Back through the menu with no choice waiting, the run has no date and draws a seed of
        // its own.
        Assert.Null(PlayOptions.Of(rt).CurrentRun!.Daily);
        Assert.NotEqual(daily.Seed, PlayOptions.Of(rt).CurrentRun!.Seed);
    }
}
