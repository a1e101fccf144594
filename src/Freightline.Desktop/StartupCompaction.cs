using System.Runtime;
using Freightline.Game;

namespace Freightline.Desktop;

/// <summary>
/// Building the tunes, sounds and pictures at start leaves hundreds of megabytes of scratch arrays
/// behind, most of them on the large object heap, which a running game rarely collects. Once that
/// work is done, one compacting collection hands the memory back to the system. It waits for a frame
/// that is not part of a scene switch, so the hitch never lands on the way into a run.
/// </summary>
public sealed class StartupCompaction
{
    private readonly Func<bool> _ready;

    public StartupCompaction(Func<bool>? ready = null) => _ready = ready ?? (() => GameSetup.Prepared.IsCompleted);

    public bool Done { get; private set; }

    /// <summary>Called after each frame; true in the frame the collection ran.</summary>
    public bool AfterFrame(bool switching)
    {
        if (Done || switching || !_ready()) return false;
        Done = true;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive also returns the freed pages to the system, which is the point.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }
}
