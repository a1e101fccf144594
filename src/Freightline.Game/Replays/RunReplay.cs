using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game.Content;

namespace Freightline.Game.Replays;

/// <summary>A recorded run played again out of sight, in a game of its own: its own scene, physics and progress kept in memory.</summary>
public static class RunReplay
{
    /// <summary>
    /// A headless game standing where <paramref name="run"/> began, its run scene loaded and the tape in
    /// place of the player, sharing the host's <paramref name="content"/>: tick it until <see cref="GameRuntime.Playback"/> has played every frame.
    /// </summary>
    public static GameRuntime Start(Recording run, GameContent content)
    {
        var recorded = RunRecordOptions.Require(run);
        var store = new KeyValueStore();
        store.Restore(run.Progress);
        store.SetStringForSession(Menu.StoredProgress.SelectedMap, recorded.Map);
        var device = new HeadlessDevice();
        device.SetClock(DateTime.Today + TimeSpan.FromTicks(Math.Max(0, run.ClockTicks)));
        var runtime = new GameRuntime(store, device, run.Seed, new GameLog { Sink = null });
        GameSetup.RegisterScenes(runtime, content);
        runtime.Time.Restore(run.Clock);
        var options = PlayOptions.Of(runtime);
        options.NoBosses = recorded.NoBosses;
        options.RecordedTrain = Garage.TrainLook.Of(recorded);
        options.NextRun = new RunStart(run.Seed, DayOf(recorded.Day));
        runtime.Playback = new InputPlayer(run);
        runtime.LoadNow(GameSetup.RunScene);
        return runtime;
    }

    /// <summary>The date a recording's yyyymmdd names; null for 0 or a date that does not exist.</summary>
    public static DateOnly? DayOf(int yyyymmdd)
    {
        if (yyyymmdd == 0) return null;
        try { return new DateOnly(yyyymmdd / 10000, yyyymmdd / 100 % 100, yyyymmdd % 100); }
        catch (ArgumentOutOfRangeException) { return null; }
    }
}
