using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// A little painter for the menu's pictures: shapes given as signed distances in pixels, blended over
/// each other with a one-pixel soft edge, so icons stay smooth when the interface scales them.
/// Coordinates run from the top-left corner, y down, as the picture's rows do.
/// </summary>
internal sealed class MenuSketch
{
    private readonly float[] _rgba;

    public MenuSketch(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints every pixel with a colour that depends on its position (gradients).</summary>
    public MenuSketch Fill(Func<float, float, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Blend(x, y, color(x + 0.5f, y + 0.5f), 1f);
        return this;
    }

    /// <summary>Paints a shape; <paramref name="distance"/> is negative inside, in pixels.</summary>
    public MenuSketch Shape(Func<Vector2, float> distance, Color color, RectangleF? bounds = null) =>
        Shape(distance, (_, _) => color, bounds);

    public MenuSketch Shape(Func<Vector2, float> distance, Func<float, float, Color> color, RectangleF? bounds = null)
    {
        var (x0, y0, x1, y1) = Span(bounds);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (cover > 0) Blend(x, y, color(p.X, p.Y), cover);
            }
        return this;
    }

    /// <summary>Clears a shape back to transparent (a keyhole through a lock).</summary>
    public MenuSketch Cut(Func<Vector2, float> distance, RectangleF? bounds = null)
    {
        var (x0, y0, x1, y1) = Span(bounds);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0) _rgba[(y * Width + x) * 4 + 3] *= 1 - cover;
            }
        return this;
    }

    /// <summary>Everything below the line <paramref name="top"/>(x): hills, dunes, ridges.</summary>
    public MenuSketch Below(Func<float, float> top, Func<float, float, Color> color)
    {
        for (int x = 0; x < Width; x++)
        {
            float h = top(x + 0.5f);
            for (int y = Math.Max(0, (int)MathF.Floor(h)); y < Height; y++)
            {
                float cover = Math.Clamp(y + 1 - h, 0f, 1f);
                if (cover > 0) Blend(x, y, color(x + 0.5f, y + 0.5f), cover);
            }
        }
        return this;
    }

    public Picture ToPicture(string name)
    {
        var picture = new Picture(name, Width, Height);
        var px = picture.Pixels;
        for (int i = 0; i < _rgba.Length; i++) px[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        return picture;
    }

    private (int X0, int Y0, int X1, int Y1) Span(RectangleF? bounds)
    {
        if (bounds is not { } b) return (0, 0, Width, Height);
        return (Math.Max(0, (int)MathF.Floor(b.X) - 1), Math.Max(0, (int)MathF.Floor(b.Y) - 1),
            Math.Min(Width, (int)MathF.Ceiling(b.X + b.W) + 1), Math.Min(Height, (int)MathF.Ceiling(b.Y + b.H) + 1));
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float da = _rgba[i + 3];
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        _rgba[i] = (c.R * a + _rgba[i] * da * (1 - a)) / oa;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * da * (1 - a)) / oa;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * da * (1 - a)) / oa;
        _rgba[i + 3] = oa;
    }

    // ---- distances ------------------------------------------------------------------------------

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Box(Vector2 min, Vector2 max, float radius = 0) => p =>
    {
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A closed polygon (any winding, convex or not).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A stroke of half-width <paramref name="w"/> from a to b with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float w) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - w;
    };

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] parts) => p =>
    {
        float d = float.MaxValue;
        foreach (var f in parts) d = MathF.Min(d, f(p));
        return d;
    };

    public static Func<Vector2, float> Ring(Vector2 c, float r, float w) => p => MathF.Abs(Vector2.Distance(p, c) - r) - w;

    public static Func<Vector2, float> Above(Func<Vector2, float> shape, float y) => p => MathF.Max(shape(p), p.Y - y);
}

/// <summary>An axis-aligned box in picture pixels: its top-left corner and size.</summary>
internal readonly record struct RectangleF(float X, float Y, float W, float H);
