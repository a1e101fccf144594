using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>Every run taped from the menu on, the best per map kept in the replays folder, and played again.</summary>
public sealed class BestRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-bestruns-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string BestFile(string key) => Path.Combine(_dir, BestRuns.FolderName, key + BestRuns.Extension);

    /// <summary>The game as the program starts it on a data folder: the menu, bests kept.</summary>
    private GameRuntime OpenMenu(int seed)
    {
        var store = new KeyValueStore(_dir);
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        BestRuns.Of(rt).Open(rt, _dir);
        rt.LoadNow(GameSetup.MenuScene);
        return rt;
    }

    private static void Play(GameRuntime rt, int frames, IInputFeeder? hand = null, Action<InputState>? act = null) =>
        UnevenFrames.Play(rt, frames, hand, act);

    /// <summary>The autopilot presses Enter on the menu, which starts a run on the selected map.</summary>
    private static void StartRun(GameRuntime rt, IInputFeeder autopilot)
    {
        for (int f = 0; f < 200 && rt.ActiveSceneIndex != GameSetup.RunScene; f++) Play(rt, 1, autopilot);
        Assert.Equal(GameSetup.RunScene, rt.ActiveSceneIndex);
    }

    /// <summary>Pause, then back to the menu, as a player's keys do it.</summary>
    private static void QuitToMenu(GameRuntime rt)
    {
        Play(rt, 1, act: i => i.SetKey(Key.P, true));
        Play(rt, 1, act: i => i.SetKey(Key.P, false));
        Play(rt, 1, act: i => i.SetKey(Key.Q, true));
        Play(rt, 1, act: i => i.SetKey(Key.Q, false));
        Assert.Equal(GameSetup.MenuScene, rt.ActiveSceneIndex);
    }

    /// <summary>Ends the run where it is (unless it is over already) and leaves it by the game-over card's <paramref name="button"/>.</summary>
    private static void LoseAndLeave(GameRuntime rt, string button = "Menu")
    {
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        if (!train.lost) train.Lose();
        Play(rt, 2);
        var card = rt.ActiveScene!.Find("Game over")!.Transform;
        rt.ActiveScene!.FindComponents<Button>().Single(b => b.Object.Name == button && b.Transform.IsChildOf(card)).Click();
        Play(rt, 2);
        Assert.NotSame(train.Scene, rt.ActiveScene);
    }

    [Fact]
    public void A_run_from_the_menu_is_kept_and_plays_again_to_the_same_end_a_worse_one_is_dropped()
    {
        var rt = OpenMenu(23);
        var autopilot = GameSetup.CreateAutopilot(rt);
        StartRun(rt, autopilot);
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        for (int f = 0; f < 144 * 15 && !train.lost; f++) Play(rt, 1, autopilot);
        // Crashed by hand if the autopilot did not: the replay must meet the same end from the input alone.
        for (int f = 0; f < 144 * 60 && !train.lost; f++) Play(rt, 1, act: i => i.SetKey(Key.D, true));
        Assert.True(train.lost);
        Play(rt, 30, act: i => i.SetKey(Key.D, false));
        var progressBefore = File.ReadAllBytes(Path.Combine(_dir, KeyValueStore.FileName));
        var played = RunStats.Of(rt).Copy();
        LoseAndLeave(rt);
        Assert.True(played.Points > 0, "the autopilot scored nothing");

        Assert.Equal(progressBefore, File.ReadAllBytes(Path.Combine(_dir, KeyValueStore.FileName)));
        var best = RunRecordOptions.Load(BestFile("Desert"), out var problem);
        Assert.Null(problem);
        Assert.Equal(played.Points, RunRecordOptions.Of(best!)!.Points);

        // Played again out of sight, from the file alone, the run ends where it did.
        var again = RunReplay.Start(best!, TestContent.Shared);
        while (!again.Playback!.Finished) again.Tick(1 / 60.0);
        var replayed = RunStats.Of(again).Copy();
        Assert.Equal(
            (played.Points, played.Distance, played.Pickups, played.ObstaclesHit, played.RunsLost, played.MaxWagons),
            (replayed.Points, replayed.Distance, replayed.Pickups, replayed.ObstaclesHit, replayed.RunsLost, replayed.MaxWagons));

        // A run that banks less leaves the best as it was.
        var kept = File.ReadAllBytes(BestFile("Desert"));
        StartRun(rt, autopilot);
        Play(rt, 60);
        LoseAndLeave(rt);
        Assert.Equal(kept, File.ReadAllBytes(BestFile("Desert")));
    }

    [Fact]
    public void A_damaged_best_is_told_in_the_menu_and_a_best_of_older_rules_is_set_aside_when_a_new_run_takes_its_place()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(BestFile("Desert"))!);
        var good = new InputRecorder();
        good.Capture(new InputState(), 1 / 60.0);
        var damaged = good.Finish("this build", PlayRules.Version, "run", 1, 0, new RunRecordOptions("Forest", false, Points: 5).ToBytes()).ToBytes();
        damaged[damaged.Length / 2] ^= 0x40;
        File.WriteAllBytes(BestFile("Forest"), damaged);
        var older = good.Finish("an older build", PlayRules.Version - 1, "run", 1, 0, new RunRecordOptions("Desert", false, Points: 1_000_000).ToBytes()).ToBytes();
        File.WriteAllBytes(BestFile("Desert"), older);
        File.WriteAllText(Path.Combine(_dir, BestRuns.FolderName, "notes" + BestRuns.Extension), "not one of ours");

        var rt = OpenMenu(3);
        var seen = new List<string>();
        for (int f = 0; f < 60 * 12; f++)
        {
            Play(rt, 1);
            var line = rt.ActiveScene!.FindComponent<ProgressNotice>()!.text!;
            if (line.IsActiveAndEnabled && line.Text.StartsWith("Best run", StringComparison.Ordinal) && !seen.Contains(line.Text))
            {
                seen.Add(line.Text);
                rt.ActiveScene!.FindComponent<ProgressNotice>()!.Dismiss();
            }
        }
        // A best of older play rules is no fault of the player's file: nothing is said of it.
        Assert.Equal(["Best run for Forest could not be read"], seen);

        // It is neither raced nor in the way: even a lost run of no points is kept in its place, and the old
        // recording, which scored far more, is kept beside the others rather than written over. A run left
        // from the pause before it was lost banked nothing, and is no best at all.
        var autopilot = GameSetup.CreateAutopilot(rt);
        StartRun(rt, autopilot);
        Play(rt, 20);
        QuitToMenu(rt);
        Assert.Equal(older, File.ReadAllBytes(BestFile("Desert")));
        StartRun(rt, autopilot);
        Play(rt, 20);
        LoseAndLeave(rt);
        Assert.NotNull(RunRecordOptions.Load(BestFile("Desert"), out _));
        var aside = Directory.GetFiles(Path.Combine(_dir, BestRuns.FolderName, BestRuns.OlderFolderName));
        Assert.Equal(older, File.ReadAllBytes(Assert.Single(aside)));
        Assert.Equal(damaged, File.ReadAllBytes(BestFile("Forest")));
    }

    [Fact]
    public void Only_today_s_and_yesterday_s_daily_bests_stay_in_the_replays_folder()
    {
        var folder = Path.Combine(_dir, BestRuns.FolderName);
        Directory.CreateDirectory(folder);
        string[] days = ["20261224", "20261223", "20261221", "20251224"];
        foreach (var day in days) File.WriteAllText(Path.Combine(folder, "daily-" + day + BestRuns.Extension), "");
        File.WriteAllText(BestFile("Desert"), "");
        var rt = new GameRuntime(new KeyValueStore(_dir), new HeadlessDevice { UtcNow = new DateTime(2026, 12, 24, 0, 30, 0) }, seed: 1, log: new GameLog { Sink = null });

        BestRuns.Of(rt).Open(rt, _dir);

        Assert.Equal(["Desert.rec", "daily-20261223.rec", "daily-20261224.rec"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Progress_kept_in_memory_keeps_no_runs()
    {
        var rt = new GameRuntime(new KeyValueStore(), seed: 5, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.RunScene);
        Play(rt, 10);
        Assert.Null(rt.RunRecorder);
        Assert.Null(BestRuns.Of(rt).Folder);
    }

    /// <summary>A run straight from the start on a seed, bests kept, the ghosts setting as given.</summary>
    private GameRuntime OpenRun(int seed, bool ghosts = true)
    {
        var store = new KeyValueStore(_dir);
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetInt(GameSettings.Ghosts, ghosts ? 1 : 0);
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        BestRuns.Of(rt).Open(rt, _dir);
        rt.LoadNow(GameSetup.RunScene);
        return rt;
    }

    [Fact]
    public void The_best_on_the_same_seed_races_as_a_ghost_beside_the_player_and_touches_nothing()
    {
        var first = OpenRun(31);
        var autopilot = GameSetup.CreateAutopilot(first);
        var firstTrain = first.ActiveScene!.FindComponent<Train>()!;
        int frames = 0;
        for (; frames < 144 * 12 && !firstTrain.lost; frames++) Play(first, 1, autopilot);
        LoseAndLeave(first);
        Assert.True(File.Exists(BestFile("Desert")));

        // The same seed and hand again: once with the ghost of the first run, once with ghosts off. Both
        // start from the progress the first run left, so missions carried between runs count alike.
        string progress = Path.Combine(_dir, KeyValueStore.FileName);
        var left = File.ReadAllBytes(progress);
        (RunStats Stats, int GhostCars, string Label, float Apart) Race(bool ghosts)
        {
            File.WriteAllBytes(progress, left);
            var rt = OpenRun(31, ghosts);
            var hand = GameSetup.CreateAutopilot(rt);
            var ghost = rt.ActiveScene!.FindComponent<GhostTrain>()!;
            Play(rt, 1, hand);
            Assert.Equal(ghosts, ghost.Racing);
            // Raced while both trains are still going (the ghost fades once its run has ended), the
            // ghost's own game playing on its thread meanwhile.
            for (int f = 0; f < frames * 2 / 3; f++) Play(rt, 1, hand);
            // Under a loaded machine the ghost may lag behind a headless run; it shows once it has caught up.
            Assert.True(ghost.Run?.Work.Wait(TimeSpan.FromSeconds(60)) ?? true, "the ghost never finished its run");
            Play(rt, 1, hand);
            var scene = rt.ActiveScene!;
            var cars = scene.FindComponents<MeshRenderer>().Where(r => r.Object.Name == "Ghost car" && r.Object.ActiveInHierarchy).ToList();
            var train = scene.FindComponent<Train>()!;
            float apart = cars.Count > 0 ? MathF.Abs(cars[0].Transform.Position.X - train.Transform.Position.X) : 0;
            if (cars.Count > 0) Assert.True(cars.All(c => c.Material!.Transparent && c.Object.GetComponent<Collider>() is null));
            var label = ghost.label!;
            return (RunStats.Of(rt).Copy(), cars.Count, label.IsActiveAndEnabled ? label.Text : "", apart);
        }
        var raced = Race(ghosts: true);
        var alone = Race(ghosts: false);

        Assert.Equivalent(alone.Stats, raced.Stats);
        // The same run played again: the ghost is level with the player, stepped aside to be seen.
        Assert.True(raced.GhostCars >= 1 + RunScene.StartingCars, $"{raced.GhostCars} ghost cars on show");
        Assert.Equal("level with best", raced.Label);
        Assert.InRange(raced.Apart, 1.2f, 2f);
        Assert.Equal((0, ""), (alone.GhostCars, alone.Label));
    }

    [Fact]
    public void A_daily_line_keeps_its_own_best_and_a_restart_of_it_races_that_best()
    {
        var rt = OpenMenu(8);
        var day = new DateOnly(2026, 12, 24);
        DailyLine.Start(rt, day);
        var autopilot = GameSetup.CreateAutopilot(rt);
        Play(rt, 144 * 6, autopilot);
        Assert.Equal(GameSetup.RunScene, rt.ActiveSceneIndex);

        // Lost, then Restart: the same line again, its first try now the best to race.
        LoseAndLeave(rt, "Restart");
        var best = RunRecordOptions.Load(BestFile("daily-20261224"), out var problem);
        Assert.Null(problem);
        var recorded = RunRecordOptions.Of(best!)!;
        Assert.Equal((DailyLine.SeedFor(day), 20261224), (best!.Seed, recorded.Day));
        Assert.False(File.Exists(BestFile(recorded.Map)), "a daily run was kept as the map's own best");
        Assert.Equal(new RunStart(best.Seed, day), PlayOptions.Of(rt).CurrentRun);
        Assert.True(rt.ActiveScene!.FindComponent<GhostTrain>()!.Racing);
    }
}
