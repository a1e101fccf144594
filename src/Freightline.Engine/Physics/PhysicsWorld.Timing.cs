using System.Diagnostics;

namespace Freightline.Engine.Physics;

/// <summary>
/// What the physics steps of a scene have cost so far, in stopwatch ticks: all of each step, and the part
/// spent in the physics library's own step. The rest is the engine's (bringing the library up to date,
/// writing poses back, finding contacts), which is what the bench holds against the bare library.
/// </summary>
public readonly record struct PhysicsStepTimes(long Steps, long TotalTicks, long LibraryTicks, long SyncTicks, long WriteBackTicks, long ContactTicks)
{
    /// <summary>All of the steps, in milliseconds.</summary>
    public double TotalMs => TotalTicks * 1000.0 / Stopwatch.Frequency;
    /// <summary>The library's own steps, in milliseconds.</summary>
    public double LibraryMs => LibraryTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>What the steps between two readings cost.</summary>
    public static PhysicsStepTimes operator -(PhysicsStepTimes a, PhysicsStepTimes b) =>
        new(a.Steps - b.Steps, a.TotalTicks - b.TotalTicks, a.LibraryTicks - b.LibraryTicks,
            a.SyncTicks - b.SyncTicks, a.WriteBackTicks - b.WriteBackTicks, a.ContactTicks - b.ContactTicks);

    /// <summary>Milliseconds of <paramref name="ticks"/>.</summary>
    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}

public sealed partial class PhysicsWorld
{
    private struct StepClock
    {
        public long Steps, Total, Library, Sync, WriteBack, Contacts;

        public void Add(long start, long library, long libraryDone, long written, long end)
        {
            Steps++;
            Total += end - start;
            Sync += library - start;
            Library += libraryDone - library;
            WriteBack += written - libraryDone;
            Contacts += end - written;
        }
    }

    private StepClock _stepTimes;

    /// <summary>The cost of every step so far; the bench takes differences over rounds.</summary>
    public PhysicsStepTimes StepTimes => new(_stepTimes.Steps, _stepTimes.Total, _stepTimes.Library, _stepTimes.Sync, _stepTimes.WriteBack, _stepTimes.Contacts);
}
