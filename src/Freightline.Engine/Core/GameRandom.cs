namespace Freightline.Engine.Core;

/// <summary>The one seeded random source of the game, so a run repeats from its seed.</summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>A random source that repeats exactly for the same <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>The seed the source started from or was last reset to.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence over from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [a, b); a when the range is empty.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A float in [a, b], both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}
