using System.Diagnostics;

namespace Freightline.Desktop;

/// <summary>Measures the cost of each frame of the loop for the report: time, allocations, collections.</summary>
public sealed class FrameMeter
{
    private readonly List<double> _frameMs = new(4096);
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly int _gc0 = GC.CollectionCount(0), _gc1 = GC.CollectionCount(1), _gc2 = GC.CollectionCount(2);
    private long _allocStart;
    private long _frameStart;
    private long _allocTotal;

    /// <summary>The first frames warm up the JIT and build the scene; they are left out of the averages.</summary>
    public int WarmupFrames { get; init; } = 30;

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame()
    {
        Frames++;
        if (Frames <= WarmupFrames) return;
        _frameMs.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
        _allocTotal += GC.GetAllocatedBytesForCurrentThread() - _allocStart;
    }

    public void Fill(Report r)
    {
        r.WallSeconds = _wall.Elapsed.TotalSeconds;
        if (_frameMs.Count > 0)
        {
            r.FrameMsMean = _frameMs.Average();
            var sorted = _frameMs.OrderBy(x => x).ToArray();
            r.FrameMsP99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
            r.AllocatedBytesPerFrame = _allocTotal / (double)_frameMs.Count;
        }
        r.GcGen0 = GC.CollectionCount(0) - _gc0;
        r.GcGen1 = GC.CollectionCount(1) - _gc1;
        r.GcGen2 = GC.CollectionCount(2) - _gc2;
    }
}
