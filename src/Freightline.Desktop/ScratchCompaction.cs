using System.Runtime;
using Freightline.Game.Content;

namespace Freightline.Desktop;

/// <summary>
/// Building the tunes, sounds and pictures leaves hundreds of megabytes of scratch arrays behind, most
/// of them on the large object heap, which a running game rarely collects. Once the start-up work is
/// done, and again after each tune rendered later (the menu renders a map's tune when it is first shown),
/// one compacting collection hands the memory back to the system: about ten milliseconds, where the
/// scratch of one tune would otherwise stay with the process. It waits for a frame that is not part of a
/// scene switch, so the hitch never lands on the way into a run.
/// </summary>
public sealed class ScratchCompaction
{
    private readonly Func<bool> _ready;
    private readonly Func<int> _scratchBuilds;
    private int _seen;

    /// <param name="ready">Whether the start-up work is done.</param>
    /// <param name="scratchBuilds">A count of the builds done since, each of which leaves scratch behind.</param>
    public ScratchCompaction(Func<bool> ready, Func<int> scratchBuilds)
    {
        _ready = ready;
        _scratchBuilds = scratchBuilds;
    }

    /// <summary>Collects after the start-up work of <paramref name="content"/>, and after each tune it renders later.</summary>
    public static ScratchCompaction For(GameContent content) =>
        new(() => content.Start.Prepared.IsCompleted, () => content.Sounds.TunesRendered);

    /// <summary>Whether the collection after the start-up has run.</summary>
    public bool Done { get; private set; }

    /// <summary>Called after each frame; true in the frame the collection ran.</summary>
    public bool AfterFrame(bool switching)
    {
        if (switching || !_ready()) return false;
        int builds = _scratchBuilds();
        if (Done && builds == _seen) return false;
        Done = true;
        _seen = builds;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive also returns the freed pages to the system, which is the point.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }
}
