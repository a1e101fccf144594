using System.Numerics;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// What a <see cref="PicturePainter"/> fills a shape with: one colour, or a linear or radial gradient
/// in picture pixels. Gradients blend in premultiplied alpha, so a stop fading to transparent does not
/// darken the colours next to it.
/// </summary>
public readonly struct Paint
{
    private enum Kind { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Color _color;
    private readonly Vector2 _origin;
    private readonly Vector2 _axis;
    private readonly float _radius;
    private readonly GradientStop[]? _stops;

    private Paint(Kind kind, Color color, Vector2 origin, Vector2 axis, float radius, GradientStop[]? stops)
    {
        _kind = kind;
        _color = color;
        _origin = origin;
        _axis = axis;
        _radius = radius;
        _stops = stops;
    }

    /// <summary>One colour everywhere.</summary>
    public static Paint Solid(Color color) => new(Kind.Solid, color, default, default, 0, null);

    /// <summary>A colour paints as itself.</summary>
    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>A gradient from <paramref name="start"/> at <paramref name="from"/> to <paramref name="end"/> at <paramref name="to"/>.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) =>
        Linear(from, to, new GradientStop(0, start), new GradientStop(1, end));

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>; it holds its end colours beyond them.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops)
    {
        var axis = to - from;
        float len2 = axis.LengthSquared();
        return new Paint(Kind.Linear, default, from, len2 > 1e-12f ? axis / len2 : Vector2.Zero, 0, Sorted(stops));
    }

    /// <summary>A gradient from <paramref name="inner"/> at <paramref name="centre"/> to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        Radial(centre, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    /// <summary>A gradient from <paramref name="centre"/> (offset 0) out to <paramref name="radius"/> (offset 1).</summary>
    public static Paint Radial(Vector2 centre, float radius, params GradientStop[] stops) =>
        new(Kind.Radial, default, centre, default, MathF.Max(radius, 1e-6f), Sorted(stops));

    /// <summary>The colour at a point in picture pixels.</summary>
    public Color At(float x, float y)
    {
        switch (_kind)
        {
            case Kind.Linear:
                return Sample(Vector2.Dot(new Vector2(x, y) - _origin, _axis));
            case Kind.Radial:
                return Sample(Vector2.Distance(new Vector2(x, y), _origin) / _radius);
            default:
                return _color;
        }
    }

    private Color Sample(float t)
    {
        var stops = _stops!;
        if (t <= stops[0].Offset) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            ref readonly var b = ref stops[i];
            if (t > b.Offset) continue;
            ref readonly var a = ref stops[i - 1];
            float span = b.Offset - a.Offset;
            return LerpPremultiplied(a.Color, b.Color, span > 1e-6f ? (t - a.Offset) / span : 1f);
        }
        return stops[^1].Color;
    }

    private static Color LerpPremultiplied(in Color a, in Color b, float t)
    {
        float wa = a.A * (1 - t), wb = b.A * t;
        float alpha = wa + wb;
        if (alpha <= 1e-6f) return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 0);
        float inv = 1 / alpha;
        return new Color((a.R * wa + b.R * wb) * inv, (a.G * wa + b.G * wb) * inv, (a.B * wa + b.B * wb) * inv, alpha);
    }

    private static GradientStop[] Sorted(GradientStop[] stops)
    {
        if (stops is null || stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        var copy = (GradientStop[])stops.Clone();
        Array.Sort(copy, (p, q) => p.Offset.CompareTo(q.Offset));
        return copy;
    }
}
