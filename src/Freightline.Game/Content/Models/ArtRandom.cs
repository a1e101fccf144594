namespace Freightline.Game.Content.Models;

/// <summary>
/// A small seeded generator for building art. Its own algorithm (splitmix64), so the models come
/// out the same on every runtime and every run.
/// </summary>
internal struct ArtRandom
{
    private ulong _state;

    public ArtRandom(int seed)
    {
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
    }

    public ulong NextBits()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextBits() >> 40) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An integer in [min, max).</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(NextBits() % (ulong)(max - min));

    public bool Chance(float probability) => Next() < probability;

    /// <summary>A value in [0, 1) fixed by its inputs, for noise lattices and per-vertex jitter.</summary>
    public static float Hash(int x, int y, int seed)
    {
        var r = new ArtRandom(seed ^ (x * 73856093) ^ (y * 19349663));
        return r.Next();
    }
}
