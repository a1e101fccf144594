using Freightline.Engine.Audio;

namespace Freightline.Game.Content.Sounds;

/// <summary>Keeps the last few rendered clips and unloads the ones before them; safe from any thread.</summary>
internal sealed class TuneShelf(int capacity)
{
    private readonly List<AudioClip> _held = new();
    private readonly HashSet<AudioClip> _known = new();
    private int _renders;

    /// <summary>Renders so far, counting each render again.</summary>
    public int Renders => Volatile.Read(ref _renders);

    /// <summary>Whether the clip has been rendered at least once, held now or not.</summary>
    public bool HasRendered(AudioClip clip)
    {
        lock (_held) return _known.Contains(clip);
    }

    /// <summary>Called from each clip's render: it goes to the front, and the oldest beyond the capacity are let go.</summary>
    public void Rendered(AudioClip clip)
    {
        Interlocked.Increment(ref _renders);
        lock (_held)
        {
            _known.Add(clip);
            _held.Remove(clip);
            _held.Add(clip);
            // A clip busy on another thread this instant stays listed, and goes at the next render.
            for (int i = 0; i < _held.Count - capacity;)
            {
                if (_held[i].Unload()) _held.RemoveAt(i);
                else i++;
            }
        }
    }
}
