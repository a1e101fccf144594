using System.Diagnostics;

namespace Freightline.Desktop;

/// <summary>
/// Holds a frame rate cap to its deadlines: it sleeps while the deadline is far (the scheduler wakes
/// late by a millisecond or more) and spins the last stretch. Deadlines follow one another by whole
/// periods, so a frame that ran a little long is made up by the next one instead of shifting every
/// frame after it; a frame that ended past its own deadline waits no more, and the count starts again
/// from it.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Below this much time left the pacer spins instead of sleeping.</summary>
    public static readonly long SpinTicks = Stopwatch.Frequency * 2 / 1000;

    private readonly Func<long> _now;
    private readonly Action<int> _sleep;
    private long _deadline;

    public FramePacer() : this(Stopwatch.GetTimestamp, Thread.Sleep) { }

    /// <summary>A pacer on a clock and a sleep of the caller's, to check what it waits for without waiting.</summary>
    public FramePacer(Func<long> now, Action<int> sleep)
    {
        _now = now;
        _sleep = sleep;
    }

    /// <summary>The deadline after <paramref name="previous"/> (0 for none) for a frame that ends at <paramref name="now"/>.</summary>
    public static long NextDeadline(long previous, long now, long period)
    {
        if (previous == 0) return now + period;
        // Already late: sleeping a further period on top would only make a slow frame twice as slow.
        if (now - previous > period) return now;
        return previous + period;
    }

    /// <summary>Waits until this frame's deadline at <paramref name="rate"/> frames a second; 0 or less waits not at all.</summary>
    public void Wait(int rate)
    {
        if (rate <= 0)
        {
            _deadline = 0;
            return;
        }
        _deadline = NextDeadline(_deadline, _now(), Stopwatch.Frequency / rate);
        while (true)
        {
            long left = _deadline - _now();
            if (left <= 0) return;
            if (left > SpinTicks) _sleep((int)((left - SpinTicks) * 1000 / Stopwatch.Frequency));
            else Thread.SpinWait(64);
        }
    }
}
