using System.Diagnostics;

namespace Freightline.Desktop;

/// <summary>
/// Measures the cost of each frame of the loop for the report: time, allocations, collections, how long
/// the process took to its first frame, and what the first scene switch cost.
/// </summary>
public sealed class FrameMeter
{
    private readonly List<double> _frameMs = new(4096);
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly int _gc0 = GC.CollectionCount(0), _gc1 = GC.CollectionCount(1), _gc2 = GC.CollectionCount(2);
    private long _allocStart;
    private long _frameStart;
    private long _allocTotal;
    private int _gc2Steady, _gc2Last;
    private bool _collectedOnPurpose;
    private double _startupMs;
    // The switch spans the frame that loads the new scene and the one that first shows it.
    private int _switchFramesLeft = -1;
    private double _switchMs, _switchLongestMs;

    /// <summary>The first frames warm up the JIT and build the scene; they are left out of the averages.</summary>
    public int WarmupFrames { get; init; } = 30;

    public int Frames { get; private set; }

    /// <summary>GPU objects alive at the end, set by the window host.</summary>
    public int? GpuTextures { get; set; }
    public int? GpuMeshes { get; set; }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called by the host in the frame the active scene changed, after the first scene.</summary>
    public void SceneSwitched()
    {
        if (_switchFramesLeft == -1) _switchFramesLeft = 2;
    }

    /// <summary>
    /// Called by the host in a frame where it collected on purpose (start-up's scratch, the scene left
    /// behind): that frame's collections are the host's choice, not what a steady frame costs.
    /// </summary>
    public void CollectedOnPurpose(bool collected) => _collectedOnPurpose |= collected;

    public void EndFrame()
    {
        Frames++;
        double ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (Frames == 1)
        {
            using var self = Process.GetCurrentProcess();
            _startupMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        if (_switchFramesLeft > 0)
        {
            _switchMs += ms;
            _switchLongestMs = Math.Max(_switchLongestMs, ms);
            _switchFramesLeft--;
        }
        if (Frames <= WarmupFrames) return;
        // Read before the list grows, so the meter's own bookkeeping is not counted as the frame's.
        _allocTotal += GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        int gc2 = GC.CollectionCount(2);
        if (Frames > WarmupFrames + 1 && !_collectedOnPurpose) _gc2Steady += gc2 - _gc2Last;
        _gc2Last = gc2;
        _collectedOnPurpose = false;
        _frameMs.Add(ms);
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
        r.GcGen2Steady = _gc2Steady;
        using (var self = Process.GetCurrentProcess()) r.ResidentMB = Math.Round(self.WorkingSet64 / 1048576.0, 1);
        r.ManagedHeapMB = Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1);
        r.StartupMs = Math.Round(_startupMs, 1);
        if (_switchFramesLeft == 0)
        {
            r.FirstSwitchMs = Math.Round(_switchMs, 2);
            r.FirstSwitchLongestFrameMs = Math.Round(_switchLongestMs, 2);
        }
        r.GpuTextures = GpuTextures;
        r.GpuMeshes = GpuMeshes;
    }
}
