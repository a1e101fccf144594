using System.Runtime.CompilerServices;
using System.Text;
using Freightline.Engine.UI;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// A label's text laid out once as glyph quads on its font's atlas, and drawn from that until the text,
/// the font or the size changes. Drawing then needs no UTF-8 encoding, no measuring and no glyph lookup
/// per frame, and a line goes out as one run of quads instead of a textured rectangle call per letter.
/// The quads sit exactly where Raylib's own text drawing puts them (the same sums, in the same order),
/// so the pixels do not change.
/// </summary>
internal sealed unsafe class GlyphRuns
{
    private readonly ConditionalWeakTable<TextLabel, Run> _runs = new();
    private readonly Dictionary<uint, Dictionary<int, int>> _glyphIndex = new();
    private byte[] _utf8 = new byte[256];

    /// <summary>One glyph: where it sits from the line's start, and its corners on the atlas.</summary>
    internal readonly record struct Quad(float OffsetX, float ScaledX, float ScaledY, float Padding, float Width, float Height,
        float U0, float V0, float U1, float V1);

    internal sealed class Run
    {
        public string Text = "";
        public uint FontId;
        public float PixelSize;
        public readonly List<Quad> Quads = new();
        /// <summary>Per line: its first quad, its count of quads and its width.</summary>
        public readonly List<(int First, int Count, float Width)> Lines = new();
        // The size a width-fitted label was shrunk to, for the text, size and box it was fitted for.
        public string? FitText;
        public float FitAsked, FitWidth, Fitted;
        public bool FitAtRest;
    }

    /// <summary>The lines of <paramref name="label"/>'s text at this font and size.</summary>
    public Lines Layout(TextLabel label, Font font, float pixelSize)
    {
        var run = _runs.GetValue(label, static _ => new Run());
        // Equal text, not the same string: a read-out set anew each frame with the same words keeps its run.
        if (run.Text != label.Text || run.FontId != font.Texture.Id || run.PixelSize != pixelSize)
            Build(run, label.Text, font, pixelSize);
        return new Lines(run, font);
    }

    /// <summary>The size the label was fitted to last, if that was for the same text, size, width and kind of font.</summary>
    public bool TryFitted(TextLabel label, float pixelSize, float width, bool atRest, out float fitted)
    {
        var run = _runs.GetValue(label, static _ => new Run());
        bool same = run.FitText == label.Text && run.FitAsked == pixelSize && run.FitWidth == width && run.FitAtRest == atRest;
        fitted = same ? run.Fitted : 0;
        return same;
    }

    public void KeepFit(TextLabel label, float pixelSize, float width, bool atRest, float fitted)
    {
        var run = _runs.GetValue(label, static _ => new Run());
        (run.FitText, run.FitAsked, run.FitWidth, run.FitAtRest, run.Fitted) = (label.Text, pixelSize, width, atRest, fitted);
    }

    private void Build(Run run, string text, Font font, float pixelSize)
    {
        run.Text = text;
        run.FontId = font.Texture.Id;
        run.PixelSize = pixelSize;
        run.Quads.Clear();
        run.Lines.Clear();
        var index = IndexOf(font);
        float scale = pixelSize / font.BaseSize;
        float padding = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        var rest = text.AsSpan();
        while (true)
        {
            int end = rest.IndexOf('\n');
            var part = end < 0 ? rest : rest[..end];
            int first = run.Quads.Count;
            float width = 0;
            if (!part.IsEmpty)
            {
                width = Measure(font, part, pixelSize);
                float x = 0;
                foreach (var rune in part.EnumerateRunes())
                {
                    int cp = rune.Value;
                    int i = index.TryGetValue(cp, out var found) ? found : index.GetValueOrDefault('?');
                    var glyph = font.Glyphs[i];
                    var rec = font.Recs[i];
                    if (cp != ' ' && cp != '\t')
                    {
                        float sx = rec.X - padding, sy = rec.Y - padding, sw = rec.Width + 2.0f * padding, sh = rec.Height + 2.0f * padding;
                        run.Quads.Add(new Quad(x, glyph.OffsetX * scale, glyph.OffsetY * scale, padding * scale,
                            (rec.Width + 2.0f * padding) * scale, (rec.Height + 2.0f * padding) * scale,
                            sx / texW, sy / texH, (sx + sw) / texW, (sy + sh) / texH));
                    }
                    x += glyph.AdvanceX == 0 ? rec.Width * scale + 0f : glyph.AdvanceX * scale + 0f;
                }
            }
            run.Lines.Add((first, run.Quads.Count - first, width));
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    /// <summary>What Raylib measures the line as: the width is taken from it, not worked out again.</summary>
    public float Measure(Font font, ReadOnlySpan<char> line, float pixelSize)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, 0).X;
    }

    private Dictionary<int, int> IndexOf(Font font)
    {
        if (_glyphIndex.TryGetValue(font.Texture.Id, out var index)) return index;
        index = new Dictionary<int, int>(font.GlyphCount);
        // The first glyph of a codepoint wins, as in Raylib's own lookup.
        for (int i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        _glyphIndex[font.Texture.Id] = index;
        return index;
    }

    /// <summary>A label's laid-out lines, to draw each at its own place.</summary>
    public readonly struct Lines
    {
        private readonly Run _run;
        private readonly Font _font;

        internal Lines(Run run, Font font)
        {
            _run = run;
            _font = font;
        }

        public int Count => _run.Lines.Count;

        public float Width(int line) => _run.Lines[line].Width;

        /// <summary>Draws one line with its start at <paramref name="x"/>, <paramref name="y"/> in one run of quads.</summary>
        public void Draw(int line, float x, float y, Color tint)
        {
            var (first, count, _) = _run.Lines[line];
            if (count == 0) return;
            Rlgl.SetTexture(_font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.Normal3f(0, 0, 1);
            for (int k = first; k < first + count; k++)
            {
                var q = _run.Quads[k];
                // Raylib's order of sums: (x + offset) + glyph offset − padding.
                float gx = x + q.OffsetX + q.ScaledX - q.Padding, gy = y + 0f + q.ScaledY - q.Padding;
                Rlgl.TexCoord2f(q.U0, q.V0);
                Rlgl.Vertex2f(gx, gy);
                Rlgl.TexCoord2f(q.U0, q.V1);
                Rlgl.Vertex2f(gx, gy + q.Height);
                Rlgl.TexCoord2f(q.U1, q.V1);
                Rlgl.Vertex2f(gx + q.Width, gy + q.Height);
                Rlgl.TexCoord2f(q.U1, q.V0);
                Rlgl.Vertex2f(gx + q.Width, gy);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}
