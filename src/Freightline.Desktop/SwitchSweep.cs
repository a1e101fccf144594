namespace Freightline.Desktop;

/// <summary>
/// A scene that goes has lived through many frames, so the collector has long moved it to the oldest
/// generation, which it collects seldom: every reload left its scene behind there, and the process grew
/// by a few hundred kilobytes a reload though nothing held the old scenes. A few frames after a switch,
/// once the old scene is out of reach, one full collection takes it. It costs about a millisecond, as
/// most of the heap is sample and pixel arrays with nothing in them to trace; a background collection
/// was as cheap on the main thread but left twice the growth, since it cannot compact.
/// </summary>
public sealed class SwitchSweep
{
    /// <summary>Frames after the switch frame before the collection starts.</summary>
    public const int FramesAfterSwitch = 3;

    private int _wait = -1;

    /// <summary>Called after each frame; true in the frame the collection was started.</summary>
    public bool AfterFrame(bool switched)
    {
        if (switched)
        {
            // A switch that follows closely on the last one waits again, so a run of them costs one collection.
            _wait = FramesAfterSwitch;
            return false;
        }
        if (_wait < 0 || --_wait > 0) return false;
        _wait = -1;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        return true;
    }
}
