using Freightline.Engine.Core;

namespace Freightline.Game;

/// <summary>Where a run starts from: the seed its random source is reset to, and the daily line's UTC date it plays (null for a free run).</summary>
public sealed record RunStart(int Seed, DateOnly? Daily);

/// <summary>What the command line changed about play for this process, for measuring; kept across scenes, not stored.</summary>
public sealed class PlayOptions
{
    /// <summary>Keeps the boss trucks out of every run (the program's --no-bosses), to compare frame costs.</summary>
    public bool NoBosses;

    /// <summary>The train a recording being played was made with; null in live play, which draws the player's choice.</summary>
    public Garage.TrainLook? RecordedTrain;

    /// <summary>How the next run scene starts; taken (and cleared) as it builds. Null draws a fresh seed.</summary>
    public RunStart? NextRun { get; set; }

    /// <summary>How the run being played started; null before the first run.</summary>
    public RunStart? CurrentRun { get; private set; }

    /// <summary>
    /// The game clock as the current run began: physics steps fall where the time owed puts them, so
    /// playing the run again from its seed starts the clock here too.
    /// </summary>
    public ClockState CurrentRunClock { get; private set; }

    /// <summary>
    /// Fixes how the run now being built starts and resets the random source to its seed, so the run can
    /// be played again from that seed alone. A process started straight into a run keeps its own seed,
    /// so --seed N plays as it always has; later runs draw theirs from the source, so they still follow
    /// from the process seed.
    /// </summary>
    public RunStart BeginRun(GameRuntime runtime)
    {
        var start = NextRun ?? (runtime.ScenesBuilt == 0
            ? new RunStart(runtime.Random.Seed, null)
            : new RunStart(runtime.Random.Range(0, int.MaxValue), null));
        NextRun = null;
        CurrentRun = start;
        CurrentRunClock = runtime.Time.State;
        runtime.Random.Reseed(start.Seed);
        return start;
    }

    /// <summary>The run being played starts again: a daily line plays its own track again, a free run draws a new seed.</summary>
    public void RepeatRun()
    {
        if (CurrentRun is { Daily: not null } daily) NextRun = daily;
    }

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static PlayOptions Of(GameRuntime runtime) => runtime.GetShared("play-options", () => new PlayOptions());
}
