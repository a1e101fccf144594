using Freightline.Engine.Core;
using Freightline.Engine.Replay;
using Freightline.Game;
using Freightline.Game.Garage;
using Freightline.Game.Replays;

namespace Freightline.Desktop;

/// <summary>How the program names its build in recordings, and turns a recording into the options of its run.</summary>
public static class ReplayFiles
{
    /// <summary>The options that start the recorded run again, keeping how and where this one is shown.</summary>
    public static CommandLine OptionsFor(CommandLine given, Recording recording) => given with
    {
        Scene = recording.Scene,
        Map = RunRecordOptions.Require(recording).Map,
        Seed = recording.Seed,
        NoBosses = RunRecordOptions.Require(recording).NoBosses,
        Clock = recording.ClockTicks >= 0 ? TimeSpan.FromTicks(recording.ClockTicks) : null,
        // --frames may stop it early; past its last frame there is no input left to play.
        Frames = Math.Min(given.Frames ?? int.MaxValue, Math.Max(1, recording.FrameCount)),
        // The recorded input already holds what the autopilot pressed.
        Autopilot = false,
    };

    /// <summary>
    /// Puts the runtime where the recorded run began: the progress it read, the game clock, and the daily
    /// line it played; then its frames take the place of the player's.
    /// </summary>
    public static void Prepare(GameRuntime runtime, Recording recording)
    {
        runtime.Store.Restore(recording.Progress);
        runtime.Time.Restore(recording.Clock);
        if (RunReplay.DayOf(RunRecordOptions.Require(recording).Day) is { } day)
            PlayOptions.Of(runtime).NextRun = new RunStart(recording.Seed, day);
        // A recorded run shows the train it was ridden with; a recorded menu session picks its trains as it goes.
        if (recording.Scene == "run") PlayOptions.Of(runtime).RecordedTrain = TrainLook.Of(RunRecordOptions.Require(recording));
        runtime.Playback = new InputPlayer(recording);
    }
}
