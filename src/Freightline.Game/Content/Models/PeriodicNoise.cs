namespace Freightline.Game.Content.Models;

/// <summary>
/// Smooth value noise whose lattice wraps along z, so terrain built from it repeats exactly every
/// <see cref="Period"/> units: the far edge of a track block meets the near edge of the next copy.
/// </summary>
internal readonly struct PeriodicNoise
{
    private readonly float _cell;
    private readonly int _cellsAlongZ;
    private readonly int _seed;

    public PeriodicNoise(float cell, float period, int seed)
    {
        _cellsAlongZ = Math.Max(1, (int)MathF.Round(period / cell));
        _cell = period / _cellsAlongZ;
        _seed = seed;
        Period = period;
    }

    public float Period { get; }

    /// <summary>Noise in [0, 1) at (x, z).</summary>
    public float At(float x, float z)
    {
        float fx = x / _cell, fz = z / _cell;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        float tx = Smooth(fx - ix), tz = Smooth(fz - iz);
        float a = Lattice(ix, iz), b = Lattice(ix + 1, iz);
        float c = Lattice(ix, iz + 1), d = Lattice(ix + 1, iz + 1);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), tz);
    }

    /// <summary>Two octaves added and scaled back to [0, 1).</summary>
    public float Fractal(float x, float z)
    {
        var fine = new PeriodicNoise(_cell / 2, Period, _seed + 101);
        return (At(x, z) * 2 + fine.At(x, z)) / 3f;
    }

    private float Lattice(int ix, int iz)
    {
        int wrapped = ((iz % _cellsAlongZ) + _cellsAlongZ) % _cellsAlongZ;
        return ArtRandom.Hash(ix, wrapped, _seed);
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
