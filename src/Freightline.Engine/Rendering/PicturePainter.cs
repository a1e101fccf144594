using System.Numerics;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// Anti-aliased 2D drawing onto a <see cref="Picture"/>: circles, rings, arcs, rounded rectangles,
/// thick lines and polygons, filled with a colour or a gradient and alpha-blended (straight alpha).
/// Coordinates are in pixels with y down; pixel (x, y) covers [x, x+1) × [y, y+1), so its centre is
/// at (x + 0.5, y + 0.5). Angles are in degrees, 0 pointing right and growing clockwise on screen.
/// </summary>
public sealed class PicturePainter
{
    private readonly Picture _picture;
    private float _feather = 1f;

    /// <summary>A painter that draws into <paramref name="picture"/>.</summary>
    public PicturePainter(Picture picture)
    {
        _picture = picture ?? throw new ArgumentNullException(nameof(picture));
    }

    /// <summary>The picture painted into.</summary>
    public Picture Picture => _picture;

    /// <summary>How new paint meets what is there: laid over it, or cutting it away.</summary>
    public PaintMode Mode { get; set; } = PaintMode.Blend;

    /// <summary>
    /// Width in pixels of the soft band along the edges of curved shapes (circles, rings, arcs,
    /// rounded rectangles, lines). 1 is a crisp anti-aliased edge; larger values blur, for shadows and glows.
    /// Polygons always get an exact one-pixel edge.
    /// </summary>
    public float Feather
    {
        get => _feather;
        set => _feather = MathF.Max(0.01f, value);
    }

    /// <summary>Runs <paramref name="draw"/> with the given feather and mode, then restores both.</summary>
    public PicturePainter With(float feather, PaintMode mode, Action<PicturePainter> draw)
    {
        float oldFeather = _feather;
        var oldMode = Mode;
        Feather = feather;
        Mode = mode;
        try
        {
            draw(this);
        }
        finally
        {
            _feather = oldFeather;
            Mode = oldMode;
        }
        return this;
    }

    /// <summary>Sets every pixel to <paramref name="color"/>, ignoring the mode.</summary>
    public PicturePainter Clear(Color color)
    {
        var px = _picture.Pixels;
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return this;
    }

    /// <summary>Paints the whole picture (a background gradient, a tint over everything).</summary>
    public PicturePainter Fill(Paint paint) => FillRect(0, 0, _picture.Width, _picture.Height, paint);

    /// <summary>Fills a rectangle, its corner at (<paramref name="x"/>, <paramref name="y"/>) from the top-left.</summary>
    public PicturePainter FillRect(float x, float y, float width, float height, Paint paint) =>
        FillRoundedRect(x, y, width, height, 0, paint);

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> (clamped to half the shorter side).</summary>
    public PicturePainter FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        var centre = new Vector2(x + width / 2, y + height / 2);
        var half = new Vector2(MathF.Abs(width) / 2, MathF.Abs(height) / 2);
        float r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        return FillShape(p => RoundedRectDistance(p, centre, half, r), Bounds(centre - half, centre + half), paint);
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide and centred on the edge.</summary>
    public PicturePainter StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        var centre = new Vector2(x + width / 2, y + height / 2);
        var half = new Vector2(MathF.Abs(width) / 2, MathF.Abs(height) / 2);
        float r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        float t = thickness / 2;
        return FillShape(p => MathF.Abs(RoundedRectDistance(p, centre, half, r)) - t,
            Bounds(centre - half - new Vector2(t), centre + half + new Vector2(t)), paint);
    }

    /// <summary>Fills a circle with soft edges.</summary>
    public PicturePainter FillCircle(float cx, float cy, float radius, Paint paint)
    {
        var c = new Vector2(cx, cy);
        return FillShape(p => Vector2.Distance(p, c) - radius, Bounds(c - new Vector2(radius), c + new Vector2(radius)), paint);
    }

    /// <summary>An axis-aligned ellipse (its edge distance is approximate, which only matters for large feathers).</summary>
    public PicturePainter FillEllipse(float cx, float cy, float radiusX, float radiusY, Paint paint)
    {
        var c = new Vector2(cx, cy);
        var radii = new Vector2(MathF.Max(radiusX, 1e-3f), MathF.Max(radiusY, 1e-3f));
        return FillShape(p =>
        {
            var q = (p - c) / radii;
            float k = q.Length();
            if (k < 1e-6f) return -MathF.Min(radii.X, radii.Y);
            // First-order distance: the implicit value over its gradient length.
            var grad = q / (radii * k);
            return (k - 1) / MathF.Max(grad.Length(), 1e-6f);
        }, Bounds(c - radii, c + radii), paint);
    }

    /// <summary>A ring whose centre line has radius <paramref name="radius"/>.</summary>
    public PicturePainter Ring(float cx, float cy, float radius, float thickness, Paint paint)
    {
        var c = new Vector2(cx, cy);
        float t = thickness / 2;
        float outer = radius + t;
        return FillShape(p => MathF.Abs(Vector2.Distance(p, c) - radius) - t, Bounds(c - new Vector2(outer), c + new Vector2(outer)), paint);
    }

    /// <summary>
    /// A thick arc along the circle of <paramref name="radius"/>, from <paramref name="startDegrees"/>
    /// sweeping <paramref name="sweepDegrees"/> clockwise (negative sweeps go counter-clockwise).
    /// </summary>
    public PicturePainter Arc(float cx, float cy, float radius, float thickness, float startDegrees, float sweepDegrees, Paint paint, bool roundCaps = false)
    {
        if (MathF.Abs(sweepDegrees) >= 360f) return Ring(cx, cy, radius, thickness, paint);
        if (sweepDegrees < 0)
        {
            startDegrees += sweepDegrees;
            sweepDegrees = -sweepDegrees;
        }
        var c = new Vector2(cx, cy);
        float t = thickness / 2;
        float start = startDegrees * Rotations.DegToRad;
        float sweep = sweepDegrees * Rotations.DegToRad;
        var endA = c + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        var endB = c + radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
        float outer = radius + t;
        return FillShape(p =>
        {
            var d = p - c;
            float angle = MathF.Atan2(d.Y, d.X) - start;
            angle -= MathF.Tau * MathF.Floor(angle / MathF.Tau);
            if (angle <= sweep) return MathF.Abs(d.Length() - radius) - t;
            float toEnds = MathF.Min(Vector2.Distance(p, endA), Vector2.Distance(p, endB));
            if (roundCaps) return toEnds - t;
            // Butt caps: the distance to the nearer end segment, measured across the arc's width.
            return MathF.Min(ButtCapDistance(p, c, endA, t), ButtCapDistance(p, c, endB, t));
        }, Bounds(c - new Vector2(outer), c + new Vector2(outer)), paint);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public PicturePainter Line(Vector2 from, Vector2 to, float thickness, Paint paint) =>
        Polyline([from, to], thickness, paint);

    /// <summary>Connected strokes with round joints, drawn as one shape so overlaps do not blend twice.</summary>
    public PicturePainter Polyline(IReadOnlyList<Vector2> points, float thickness, Paint paint, bool closed = false)
    {
        if (points.Count == 0) return this;
        float t = thickness / 2;
        var pts = points.ToArray();
        int segments = closed ? pts.Length : pts.Length - 1;
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return FillShape(p =>
        {
            float best = Vector2.Distance(p, pts[0]);
            for (int i = 0; i < segments; i++)
                best = MathF.Min(best, SegmentDistance(p, pts[i], pts[(i + 1) % pts.Length]));
            return best - t;
        }, Bounds(min - new Vector2(t), max + new Vector2(t)), paint);
    }

    /// <summary>Fills a polygon, its corners in order.</summary>
    public PicturePainter FillPolygon(IReadOnlyList<Vector2> points, Paint paint) => FillPath([points], paint);

    /// <summary>
    /// Fills one or more closed contours with exact area coverage. Contours wound the opposite way to
    /// the outline cut holes; contours wound the same way merge.
    /// </summary>
    public PicturePainter FillPath(IReadOnlyList<IReadOnlyList<Vector2>> contours, Paint paint)
    {
        int w = _picture.Width, h = _picture.Height;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var contour in contours)
            foreach (var p in contour)
            {
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
        int y0 = Math.Max(0, (int)MathF.Floor(minY));
        int y1 = Math.Min(h, (int)MathF.Ceiling(maxY));
        if (y1 <= y0) return this;

        int stride = w + 2;
        var area = new float[(y1 - y0) * stride];
        foreach (var contour in contours)
            for (int i = 0; i < contour.Count; i++)
                AccumulateEdge(area, stride, y0, y1, w, contour[i], contour[(i + 1) % contour.Count]);

        for (int y = y0; y < y1; y++)
        {
            float acc = 0;
            int row = (y - y0) * stride;
            for (int x = 0; x < w; x++)
            {
                acc += area[row + x];
                float coverage = MathF.Min(MathF.Abs(acc), 1f);
                if (coverage > 1e-4f) Plot(x, y, coverage, paint);
            }
        }
        return this;
    }

    /// <summary>
    /// Fills the region where <paramref name="signedDistance"/> (pixels, negative inside) is below zero,
    /// looking only at pixels inside <paramref name="min"/>..<paramref name="max"/> grown by the feather.
    /// </summary>
    public PicturePainter FillShape(Func<Vector2, float> signedDistance, Vector2 min, Vector2 max, Paint paint) =>
        FillShape(signedDistance, (min, max), paint);

    private PicturePainter FillShape(Func<Vector2, float> signedDistance, (Vector2 Min, Vector2 Max) bounds, Paint paint)
    {
        float grow = _feather + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.Min.X - grow));
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.Min.Y - grow));
        int x1 = Math.Min(_picture.Width, (int)MathF.Ceiling(bounds.Max.X + grow));
        int y1 = Math.Min(_picture.Height, (int)MathF.Ceiling(bounds.Max.Y + grow));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = signedDistance(new Vector2(x + 0.5f, y + 0.5f));
                float coverage = Math.Clamp(0.5f - d / _feather, 0f, 1f);
                if (coverage > 1e-4f) Plot(x, y, coverage, paint);
            }
        return this;
    }

    private static (Vector2, Vector2) Bounds(Vector2 min, Vector2 max) => (min, max);

    private void Plot(int x, int y, float coverage, Paint paint)
    {
        var px = _picture.Pixels;
        int i = (y * _picture.Width + x) * 4;
        var src = paint.At(x + 0.5f, y + 0.5f);
        float sa = Math.Clamp(src.A, 0f, 1f) * coverage;
        float da = px[i + 3] / 255f;
        if (Mode == PaintMode.Erase)
        {
            px[i + 3] = ToByte(da * (1 - sa));
            return;
        }
        float outA = sa + da * (1 - sa);
        if (outA <= 1e-6f)
        {
            px[i + 3] = 0;
            return;
        }
        float keep = da * (1 - sa);
        px[i] = ToByte((src.R * sa + px[i] / 255f * keep) / outA);
        px[i + 1] = ToByte((src.G * sa + px[i + 1] / 255f * keep) / outA);
        px[i + 2] = ToByte((src.B * sa + px[i + 2] / 255f * keep) / outA);
        px[i + 3] = ToByte(outA);
    }

    // Signed-area accumulation: each edge adds its covered area to the cells it crosses, and a running
    // sum along the row turns that into coverage. Edges are clamped to the picture's sides, which keeps
    // the area inside unchanged.
    private static void AccumulateEdge(float[] area, int stride, int rowStart, int rowEnd, int width, Vector2 a, Vector2 b)
    {
        if (a.Y == b.Y) return;
        float dir = 1;
        if (a.Y > b.Y)
        {
            (a, b) = (b, a);
            dir = -1;
        }
        a.X = Math.Clamp(a.X, 0, width);
        b.X = Math.Clamp(b.X, 0, width);
        float dxdy = (b.X - a.X) / (b.Y - a.Y);
        float x = a.X;
        int yStart = (int)MathF.Floor(a.Y);
        if (yStart < rowStart)
        {
            x += (rowStart - a.Y) * dxdy;
            yStart = rowStart;
        }
        int yEnd = Math.Min(rowEnd, (int)MathF.Ceiling(b.Y));
        for (int y = yStart; y < yEnd; y++)
        {
            int line = (y - rowStart) * stride;
            float dy = MathF.Min(y + 1, b.Y) - MathF.Max(y, a.Y);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float xa = MathF.Min(x, xNext), xb = MathF.Max(x, xNext);
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            int xbi = (int)MathF.Ceiling(xb);
            if (xbi <= xai + 1)
            {
                float mid = 0.5f * (x + xNext) - xaFloor;
                area[line + xai] += d - d * mid;
                area[line + xai + 1] += d * mid;
            }
            else
            {
                float s = 1 / (xb - xa);
                float xaFrac = xa - xaFloor;
                float a0 = 0.5f * s * (1 - xaFrac) * (1 - xaFrac);
                float xbFrac = xb - xbi + 1;
                float am = 0.5f * s * xbFrac * xbFrac;
                area[line + xai] += d * a0;
                if (xbi == xai + 2)
                {
                    area[line + xai + 1] += d * (1 - a0 - am);
                }
                else
                {
                    float a1 = s * (1.5f - xaFrac);
                    area[line + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) area[line + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    area[line + xbi - 1] += d * (1 - a2 - am);
                }
                area[line + xbi] += d * am;
            }
            x = xNext;
        }
    }

    private static float RoundedRectDistance(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float ButtCapDistance(Vector2 p, Vector2 centre, Vector2 end, float halfWidth)
    {
        var radial = Vector2.Normalize(end - centre);
        return SegmentDistance(p, end - radial * halfWidth, end + radial * halfWidth);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
