using System.Runtime.CompilerServices;
namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>
/// A table-driven sine on a 32-bit phase (a full turn is 2^32, so wrapping is free): the music
/// renders millions of partials and Math.Sin would be the hot spot.
/// </summary>
internal static class SineTable
{
    private const int Bits = 12;
    private const int FracBits = 32 - Bits;
    private const float FracScale = 1f / (1 << FracBits);
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in turns, of any size or sign.</summary>
    public static float Sin(double turns) => Sin(ToPhase(turns));

    /// <summary>sin of a phase where 2^32 is one turn.</summary>
    public static float Sin(uint phase) => Sin(Table, phase);

    /// <summary>The table itself, for loops that look it up millions of times (see <see cref="Sin(float[], uint)"/>).</summary>
    public static float[] Values => Table;

    /// <summary>
    /// sin of a 32-bit phase from a table the caller fetched once: the hot loops are compiled fully
    /// optimised before this class has run, and reading its static field inside them would cost a
    /// check on every sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float[] table, uint phase)
    {
        var i = (int)(phase >> FracBits);
        var frac = (phase & ((1u << FracBits) - 1)) * FracScale;
        var a = table[i];
        return a + (table[i + 1] - a) * frac;
    }

    /// <summary>Turns to a 32-bit phase; whole turns fall away in the wrap.</summary>
    public static uint ToPhase(double turns) => unchecked((uint)(long)(turns * 4294967296.0));

    private static float[] Build()
    {
        var size = 1 << Bits;
        var table = new float[size + 1];
        for (var i = 0; i <= size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / size);
        return table;
    }
}
