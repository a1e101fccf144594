using Freightline.Engine.Platform;
using Freightline.Engine.Replay;

namespace Freightline.Game.Viewer;

/// <summary>
/// Where the frames of a recording fall in its run's time, read once from its tape: the timeline turns a
/// point into a frame with it, and the ten-second jumps a time. A very long tape keeps every so many
/// frames' start, so its table stays small whatever the file says.
/// </summary>
public sealed class WatchTimes
{
    /// <summary>The most starts kept: a day of frames needs no more than half a megabyte here.</summary>
    public const int MaxMarks = 1 << 16;

    private readonly double[] _starts;
    private readonly int _stride;

    public WatchTimes(Recording run)
    {
        FrameCount = run.FrameCount;
        _stride = FrameCount / MaxMarks + 1;
        _starts = new double[FrameCount / _stride + 1];
        using var player = new InputPlayer(run);
        var input = new InputState();
        double at = 0;
        for (int f = 0; f < FrameCount; f++)
        {
            if (f % _stride == 0) _starts[f / _stride] = at;
            at += player.Apply(input);
        }
        if (FrameCount % _stride == 0) _starts[FrameCount / _stride] = at;
        Seconds = at;
    }

    public int FrameCount { get; }

    /// <summary>How long the run lasts, in its own seconds.</summary>
    public double Seconds { get; }

    /// <summary>Where <paramref name="frame"/> starts, in seconds from the run's start.</summary>
    public double StartOf(int frame)
    {
        if (frame >= FrameCount) return Seconds;
        return frame <= 0 ? 0 : _starts[frame / _stride];
    }

    /// <summary>The frame being played at <paramref name="seconds"/>: the last one that starts by then.</summary>
    public int FrameAt(double seconds)
    {
        if (!(seconds > 0)) return 0;
        if (seconds >= Seconds) return FrameCount;
        int lo = 0, hi = _starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_starts[mid] <= seconds) lo = mid;
            else hi = mid - 1;
        }
        return Math.Min(FrameCount, lo * _stride);
    }
}
