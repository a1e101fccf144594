/*
 * Draws a convex polygon with rounded corners by shrinking it and then thickening its outline back
 * to size. RoundedPolygon hands its corners to Inset, which shifts the edges inward and intersects
 * neighbouring ones to get the new corners. Neither method keeps state, and Inset leaves the given
 * list unchanged.
 */
using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>Shapes the pictures share that the painter does not draw directly.</summary>
internal static class Sketch
{
    /// <summary>A convex polygon with its corners rounded by <paramref name="radius"/>.</summary>
    public static void RoundedPolygon(PicturePainter p, IReadOnlyList<Vector2> corners, float radius, Paint paint)
    {
        var inset = Inset(corners, radius);
        p.FillPolygon(inset, paint);
        // Half of the stroke's width lies outside the inset outline, which brings the shape back
        // out to the original edges.
        p.Polyline(inset, radius * 2, paint, closed: true);
    }

    /// <summary>Moves every edge of a convex polygon inward by <paramref name="distance"/>.</summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> corners, float distance)
    {
        int n = corners.Count;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The sign of the summed cross products tells the winding, so either corner order works:
        // (0,0), (1,0), (1,1), (0,1) sums to a positive value, and the first edge's normal (0,1)
        // already points inside.
        float inward = area > 0 ? 1 : -1;
        var lines = new (Vector2 Point, Vector2 Dir)[n];
        for (int i = 0; i < n; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            var dir = Vector2.Normalize(b - a);
            var normal = new Vector2(-dir.Y, dir.X) * inward;
            lines[i] = (a + normal * distance, dir);
        }
        var result = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var (p0, d0) = lines[(i + n - 1) % n];
            var (p1, d1) = lines[i];
            float denom = d0.X * d1.Y - d0.Y * d1.X;
            // Edges that run on in a straight line have no single crossing, so the shifted start
            // of the current edge serves as the corner.
            if (MathF.Abs(denom) < 1e-6f)
            {
                result.Add(p1);
                continue;
            }
            var diff = p1 - p0;
            // Solves p0 + d0·t = p1 + d1·s for t. In a 10 by 10 square inset by 2, the corner
            // (0,0) gets p0 = (2,10), d0 = (0,−1) and t = 8, giving (2,2).
            float t = (diff.X * d1.Y - diff.Y * d1.X) / denom;
            result.Add(p0 + d0 * t);
        }
        return result;
    }
}
