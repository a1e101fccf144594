/*
 * Checks a software painter by drawing on a small picture and reading the pixels back. Shape tests
 * compare the summed alpha with the area known from geometry, while the others probe single pixels
 * for edges, blending, erasing and arc direction. Gradients are sampled straight from the paint,
 * without a picture. The tests count on a new picture being fully transparent, because untouched
 * pixels are expected to have alpha 0.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Engine.Tests.Rendering;

public class PicturePainterTests
{
    private static (Picture Picture, PicturePainter Painter) Canvas(int w = 64, int h = 64)
    {
        var picture = new Picture("test", w, h);
        return (picture, new PicturePainter(picture));
    }

    /// <summary>
    /// Sums alpha, the fourth byte of a pixel, as a fraction of 255. A solid pixel counts as 1 and
    /// an edge pixel as the part of it that is covered, so the sum is an area in square pixels.
    /// </summary>
    private static float Coverage(Picture p)
    {
        float sum = 0;
        for (int i = 3; i < p.Pixels.Length; i += 4) sum += p.Pixels[i] / 255f;
        return sum;
    }

    /// <summary>
    /// The expected areas come from plain geometry. The ring of radius 20 and width 6 runs from 17
    /// to 23. A rounded rectangle loses (4 - pi) * r * r at its corners, here with r = 8. The
    /// square's hole is listed in the opposite direction to its outline. The shape off the left
    /// edge keeps the 20 columns from x = 0 to 20, and the thick line gains two half circles of
    /// radius 4 from its round ends.
    /// </summary>
    public static TheoryData<string, Action<PicturePainter>, float> Shapes => new()
    {
        { "circle", p => p.FillCircle(32, 32, 20, Color.White), MathF.PI * 400 },
        { "ring", p => p.Ring(32, 32, 20, 6, Color.White), MathF.PI * (23 * 23 - 17 * 17) },
        { "rounded rect", p => p.FillRoundedRect(10, 14, 40, 30, 8, Color.White), 40 * 30 - (4 - MathF.PI) * 64 },
        { "diamond", p => p.FillPolygon([new(32, 4), new(60, 32), new(32, 60), new(4, 32)], Color.White), 28 * 28 * 2 },
        { "square with a hole", p => p.FillPath([[new(8, 8), new(56, 8), new(56, 56), new(8, 56)], [new(20, 20), new(20, 44), new(44, 44), new(44, 20)]], Color.White), 48 * 48 - 24 * 24 },
        { "half off the left edge", p => p.FillPolygon([new(-20, 10), new(20, 10), new(20, 30), new(-20, 30)], Color.White), 20 * 20 },
        { "quarter arc", p => p.Arc(32, 32, 20, 4, 0, 90, Color.White), MathF.PI / 2 * 20 * 4 },
        { "thick line", p => p.Line(new Vector2(12, 32), new Vector2(52, 32), 8, Color.White), 40 * 8 + MathF.PI * 16 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_cover_their_true_area(string name, Action<PicturePainter> draw, float area)
    {
        var (picture, painter) = Canvas();
        draw(painter);
        // The 2 % allows for curves and edge sampling, and the extra 2 pixels keep small shapes
        // from failing on rounding. For the circle, with area 1257, that is about 27 pixels.
        Assert.True(MathF.Abs(Coverage(picture) - area) < area * 0.02f + 2, $"{name}: covered {Coverage(picture):0.0} of {area:0.0}");
    }

    [Fact]
    public void Edges_are_anti_aliased_while_the_inside_is_solid()
    {
        var (picture, painter) = Canvas();
        painter.FillCircle(32, 32, 20.3f, Color.White);
        // A pixel's alpha sits at (y * width + x) * 4 + 3. The centre must be fully solid, and a
        // pixel near the corner untouched.
        Assert.Equal(255, picture.Pixels[(32 * 64 + 32) * 4 + 3]);
        Assert.Equal(0, picture.Pixels[(2 * 64 + 2) * 4 + 3]);
        int partial = 0;
        for (int i = 3; i < picture.Pixels.Length; i += 4)
            if (picture.Pixels[i] is > 10 and < 245) partial++;
        // The outline is about 2 * pi * 20.3 = 128 pixels long, so a smooth edge leaves well over
        // 50 partly covered pixels, while a hard edge would leave none.
        Assert.True(partial > 50);
    }

    [Fact]
    public void A_quarter_arc_stays_in_its_quarter()
    {
        var (picture, painter) = Canvas();
        // From 0 degrees (right) sweeping 90 clockwise on screen ends pointing down.
        painter.Arc(32, 32, 20, 4, 0, 90, Color.White);
        // The four probes lie on the circle's diagonals: 20 * cos 45 is about 14, so they are at
        // 32 + 14 and 32 - 14. Since y grows downward, (46, 46) is the lower right quarter.
        Assert.True(picture.GetPixel(46, 46).A > 0.5f);
        Assert.Equal(0, picture.GetPixel(18, 18).A);
        Assert.Equal(0, picture.GetPixel(46, 18).A);
        Assert.Equal(0, picture.GetPixel(18, 46).A);
    }

    [Fact]
    public void Translucent_paint_blends_over_what_is_there_in_straight_alpha()
    {
        var (picture, painter) = Canvas(4, 4);
        painter.FillRect(0, 0, 2, 4, new Color(0, 0, 1));
        painter.FillRect(0, 0, 4, 4, new Color(1, 0, 0, 0.5f));
        var over = picture.GetPixel(0, 0);
        var alone = picture.GetPixel(3, 0);
        // Half red over solid blue gives half of both colours and stays opaque. The left two
        // columns have blue beneath, the right two have nothing.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1).ToVector4(), over.ToVector4(), new Vector4Comparer(0.01f));
        // Over nothing, the colour stays pure red and only the alpha is partial.
        Assert.Equal(new Color(1, 0, 0, 0.5f).ToVector4(), alone.ToVector4(), new Vector4Comparer(0.01f));
    }

    [Fact]
    public void Erasing_cuts_a_hole_by_the_paint_alpha()
    {
        var (picture, painter) = Canvas(4, 4);
        painter.Clear(Color.White);
        painter.Mode = PaintMode.Erase;
        painter.FillRect(0, 0, 2, 4, Color.White);
        painter.FillRect(2, 0, 2, 4, Color.White.WithAlpha(0.5f));
        // Erasing scales the alpha already there by one minus the paint's alpha: full paint leaves
        // 0 and half paint leaves 0.5.
        Assert.Equal(0, picture.GetPixel(0, 0).A);
        Assert.Equal(0.5f, picture.GetPixel(3, 0).A, 2);
    }

    [Fact]
    public void Gradients_run_between_their_stops_and_fade_without_darkening()
    {
        var linear = Paint.Linear(new Vector2(0, 0), new Vector2(10, 0), Color.Black, Color.White);
        // Points before the first stop or past the last one take that stop's colour. In between,
        // just the distance along the axis counts, so y = 3 changes nothing.
        Assert.Equal(0f, linear.At(-5, 3).R);
        Assert.Equal(0.5f, linear.At(5, 3).R, 3);
        Assert.Equal(1f, linear.At(15, 3).R);

        var fade = Paint.Radial(Vector2.Zero, 10, new Color(1, 0, 0, 1), new Color(0, 0, 0, 0));
        // The far stop is transparent black. Mixing plain channels would give R = 0.5 halfway;
        // weighting colour by alpha keeps R at 1 while alpha falls to 0.5.
        var mid = fade.At(5, 0);
        Assert.Equal(1f, mid.R, 3);
        Assert.Equal(0.5f, mid.A, 3);
    }

    [Fact]
    public void A_wider_feather_softens_the_edge()
    {
        var (crisp, p1) = Canvas();
        p1.FillCircle(32, 32, 16, Color.White);
        var (soft, p2) = Canvas();
        p2.Feather = 10;
        p2.FillCircle(32, 32, 16, Color.White);
        // Counts the pixels that are neither nearly empty nor nearly solid, which measures how
        // wide the soft edge is.
        static int Partial(Picture p) => Enumerable.Range(0, p.Width * p.Height).Count(i => p.Pixels[i * 4 + 3] is > 5 and < 250);
        Assert.True(Partial(soft) > Partial(crisp) * 4);
    }

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that differ slightly may count as equal, and equal values must share a hash
        /// code, so one constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
