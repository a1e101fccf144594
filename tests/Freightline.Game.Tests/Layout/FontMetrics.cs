using System.Buffers.Binary;

namespace Freightline.Game.Tests.Layout;

/// <summary>
/// How wide the window's interface font sets a line, read from the font file the game ships: the
/// advance of each character, scaled as the window's text library scales it (to the font's height
/// from ascender to descender, each advance cut to whole pixels at the size the font is rasterised at).
/// </summary>
internal sealed class FontMetrics
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advances;
    private readonly int _height;

    private FontMetrics(byte[] ttf)
    {
        var tables = new Dictionary<string, int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var record = ttf.AsSpan(12 + 16 * i);
            tables[System.Text.Encoding.ASCII.GetString(record[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        var hhea = ttf.AsSpan(tables["hhea"]);
        _height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = ttf.AsSpan(tables["hmtx"]);
        _advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);
        ReadCharacterMap(ttf, tables["cmap"]);
    }

    public static FontMetrics Shipped { get; } = new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "DejaVuSans-Bold.ttf")));

    /// <summary>Whether the font has a glyph of its own for <paramref name="c"/> (not the blank box it draws for what it lacks).</summary>
    public bool HasGlyph(char c) => _glyphOf.GetValueOrDefault(c) != 0;

    /// <summary>Width in pixels of one line set <paramref name="pixelSize"/> pixels high.</summary>
    public float Width(ReadOnlySpan<char> line, float pixelSize)
    {
        // The window rasterises text at rest at its rounded size and draws it at that size.
        int baseSize = Math.Clamp((int)MathF.Round(pixelSize), 6, 400);
        float scale = (float)baseSize / _height;
        float width = 0;
        foreach (var c in line)
        {
            int glyph = _glyphOf.GetValueOrDefault(c);
            int advance = _advances[Math.Min(glyph, _advances.Length - 1)];
            width += (int)(advance * scale);
        }
        return width * pixelSize / baseSize;
    }

    private void ReadCharacterMap(byte[] ttf, int at)
    {
        var cmap = ttf.AsSpan(at);
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < subtables; i++)
        {
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            var table = cmap[offset..];
            if (BinaryPrimitives.ReadUInt16BigEndian(table) != 4) continue;
            int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
            var ends = table[14..];
            var starts = table[(16 + 2 * segments)..];
            var deltas = table[(16 + 4 * segments)..];
            var ranges = table[(16 + 6 * segments)..];
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(2 * s)..]);
                int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(2 * s)..]);
                short delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(2 * s)..]);
                int range = BinaryPrimitives.ReadUInt16BigEndian(ranges[(2 * s)..]);
                for (int c = start; c <= end && c < 0x10000 && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int where = 2 * s + range + 2 * (c - start);
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(ranges[where..]);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    _glyphOf.TryAdd(c, glyph);
                }
            }
            return;
        }
    }
}
