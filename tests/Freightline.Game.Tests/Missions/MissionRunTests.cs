using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Missions;
using Freightline.Game.Records;
using Freightline.Game.Replays;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Missions;

/// <summary>Missions in the shipped run scene: counted as a player plays, once, and never by a recording played back.</summary>
public class MissionRunTests
{
    /// <summary>A save with these missions in its three places.</summary>
    internal static KeyValueStore With(params string[] ids)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetInt(MissionBook.DrawState, 12345);
        for (int i = 0; i < ids.Length; i++) store.SetString(MissionBook.SlotKey(i + 1), ids[i]);
        return store;
    }

    private static int Progress(KeyValueStore store, int slot) => store.GetInt(MissionBook.ProgressKey(slot), 0);

    private static string Slot(KeyValueStore store, int slot) => store.GetString(MissionBook.SlotKey(slot), "");

    /// <summary>Puts an obstacle on the locomotive's nose and runs until it has struck it.</summary>
    private static void Crash(PlayerHand hand)
    {
        var train = hand.Train;
        var obstacle = hand.Scene.Instantiate(train.map!.obstacle!);
        obstacle.Transform.Position = train.Transform.Position with { Y = 0 } + train.Transform.Forward * 3;
        for (int f = 0; f < 240 && !train.lost; f++) hand.Frames(1);
        Assert.True(train.lost, "the train never met the obstacle on its nose");
        hand.Frames(2);
    }

    [Fact]
    public void A_cash_in_mission_completes_at_exactly_its_count_pays_once_and_raises_its_banner()
    {
        var store = With("cashin-1", "distance-5", "pickups-5");
        var hand = PlayerHand.InRun(60, seed: 3, store: store);
        int coins = StoredProgress.Coins(store);

        // Two cars: a cash-in turns one of them into points, one short of the mission.
        hand.Tap(Key.C);
        hand.Frames(2);
        Assert.Equal(1, Progress(store, 1));
        Assert.Equal("cashin-1", Slot(store, 1));
        Assert.Equal(coins, StoredProgress.Coins(store));

        hand.Train.Extend();
        hand.Train.Extend();
        int flushes = store.FlushCount;
        hand.Tap(Key.C);
        hand.Frames(2);
        Assert.True(1 == MissionBook.DoneCount(store), $"progress {Progress(store, 1)} cars {RunStats.Of(hand.Runtime).Wagons} cashins {RunStats.Of(hand.Runtime).CashIns}");
        Assert.Equal(coins + 40, StoredProgress.Coins(store));
        Assert.NotEqual("cashin-1", Slot(store, 1));
        Assert.Equal(0, Progress(store, 1));
        Assert.True(store.FlushCount > flushes, "the completed mission was not written at once");
        Assert.Equal(1, RunStats.Of(hand.Runtime).MissionsCompleted);
        var banner = hand.Scene.FindComponent<MissionBanner>()!;
        Assert.Equal("cashin-1", banner.Showing?.Id);
        Assert.True(hand.Widget("Mission banner").ActiveInHierarchy);

        // Paid once: the next seconds (and the banner's own) change nothing.
        hand.Seconds(4);
        Assert.Equal(1, MissionBook.DoneCount(store));
        Assert.Null(banner.Showing);
    }

    [Fact]
    public void A_run_counts_once_across_a_continue_and_a_restart_is_a_run_of_its_own()
    {
        var store = With("runs-desert-1", "distance-5", "pickups-5");
        var hand = PlayerHand.InRun(60, seed: 12, store: store);
        hand.Seconds(1);
        Crash(hand);
        Assert.Equal(1, Progress(store, 1));
        Assert.Equal(1, RecordBook.Get(store, RecordBook.Runs));

        hand.Tap(hand.CentreOf("Continue"));
        hand.Seconds(1);
        Crash(hand);
        Assert.Equal(1, Progress(store, 1));
        Assert.Equal(1, RecordBook.Get(store, RecordBook.Runs));
        int metres = RecordBook.Get(store, RecordBook.Distance);

        hand.Tap(hand.CentreOf("Restart"));
        hand.Frames(3);
        // Leaving the lost run counted it no further, and the restarted run is not yet counted.
        Assert.Equal(1, RecordBook.Get(store, RecordBook.Runs));
        Assert.Equal(1, Progress(store, 1));
        Assert.Equal(0, MissionBook.DoneCount(store));
        hand.Seconds(1);
        Crash(hand);
        Assert.Equal(1, MissionBook.DoneCount(store));
        Assert.NotEqual("runs-desert-1", Slot(store, 1));
        Assert.Equal(2, RecordBook.Get(store, RecordBook.Runs));
        Assert.True(RecordBook.Get(store, RecordBook.Distance) > metres);
    }

    /// <summary>What missions, the record book and the coins keep: all a run that counts would move.</summary>
    private static List<StoredValue> Counted(KeyValueStore store) =>
        store.Snapshot().Where(v => v.Key.StartsWith("mission", StringComparison.Ordinal) || v.Key.StartsWith(RecordBook.Prefix, StringComparison.Ordinal)
            || v.Key == StoredProgress.CollectedScore).ToList();

    [Fact]
    public void A_recorded_run_played_back_over_the_players_save_counts_for_nothing()
    {
        // Played by the autopilot, twenty seconds of a run complete first missions.
        var live = With(MissionBook.FirstMissions);
        var rt = new GameRuntime(live, seed: 7, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        using var recorder = new InputRecorder();
        rt.Recorder = recorder;
        rt.LoadNow(GameSetup.RunScene);
        new HeadlessDriver(rt, 1 / 60.0, GameSetup.CreateAutopilot(rt)).Frames(1200);
        Assert.True(RunStats.Of(rt).MissionsCompleted > 0, "the live run completed no mission");
        var tape = Recording.FromBytes(recorder.Finish("test", PlayRules.Version, "run", 7, 0, new RunRecordOptions("Desert", false).ToBytes()).ToBytes(),
            PlayRules.Version, out var problem)!;
        Assert.Null(problem);

        // Played back over a save that holds the same missions, it moves none of them, not even as it is left.
        var save = With(MissionBook.FirstMissions);
        var before = Counted(save);
        var again = new GameRuntime(save, seed: 7, log: new GameLog { Sink = null });
        GameSetup.Register(again, TestContent.Shared);
        using var player = new InputPlayer(tape);
        again.Playback = player;
        again.LoadNow(GameSetup.RunScene);
        while (!player.Finished) again.Tick(0);
        Assert.Equal(RunStats.Of(rt).Pickups, RunStats.Of(again).Pickups);
        again.LoadNow(GameSetup.MenuScene);
        Assert.Equal(0, RunStats.Of(again).MissionsCompleted);
        Assert.Equal(before, Counted(save));
    }
}
