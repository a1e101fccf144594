using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// The shapes that go with cues a colour alone would carry: a broken ring and a slow-down mark for the
/// edge flash, a bolt for the boss's charge. White on a dark outline, so they read over any ground.
/// </summary>
internal static class CuePictures
{
    private static readonly Color Ink = Color.White;
    private static readonly Color Outline = new(0.05f, 0.06f, 0.1f, 0.9f);

    /// <summary>A ring split by a jagged crack, its pieces pushed apart.</summary>
    public static Picture BrokenRing() => IconPictures.Draw("CueBrokenRing", p =>
    {
        foreach (var (width, color) in new[] { (26f, Outline), (14f, Ink) })
        {
            p.Arc(58, 66, 38, width, 110, 200, color, roundCaps: true);
            p.Arc(72, 62, 38, width, -60, 130, color, roundCaps: true);
        }
        p.Polyline([new(78, 10), new(66, 34), new(80, 44), new(64, 62)], 10, Outline);
        p.Polyline([new(78, 10), new(66, 34), new(80, 44), new(64, 62)], 4, Ink);
    });

    /// <summary>Two chevrons pointing down: slower.</summary>
    public static Picture SlowMark() => IconPictures.Draw("CueSlow", p =>
    {
        foreach (var (width, color) in new[] { (30f, Outline), (16f, Ink) })
        {
            p.Polyline([new(22, 28), new(64, 60), new(106, 28)], width, color);
            p.Polyline([new(22, 68), new(64, 100), new(106, 68)], width, color);
        }
    });

    /// <summary>A lightning bolt, for the charge a boss has left.</summary>
    public static Picture Bolt() => IconPictures.Draw("CueBolt", p =>
    {
        Vector2[] bolt = [new(76, 6), new(28, 72), new(60, 72), new(48, 122), new(100, 52), new(68, 52), new(84, 6)];
        p.With(6, PaintMode.Blend, s => s.FillPolygon(Grow(bolt, 1.18f), Outline));
        p.FillPolygon(bolt, Ink);
    });

    private static Vector2[] Grow(Vector2[] points, float by)
    {
        var centre = points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Length;
        return points.Select(q => centre + (q - centre) * by).ToArray();
    }
}
