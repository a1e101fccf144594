using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>The run's displays: speedometer, speed glow, steering pad and the first-run guide.</summary>
internal static class HudPictures
{
    public const int DialWidth = 256;
    public const int DialHeight = 160;

    /// <summary>The needle's pivot on the dial in dial pixels (y down).</summary>
    public static readonly Vector2 DialCentre = new(128, 136);

    public const float DialRadius = 112;

    public const int NeedleWidth = 24;
    public const int NeedleHeight = 100;

    private static readonly Color Green = Color.FromHex("#43D17A");
    private static readonly Color Yellow = Color.FromHex("#FFD23F");
    private static readonly Color Red = Color.FromHex("#FF4D4D");

    /// <summary>
    /// A half-round dial over the top: green at the left end through yellow at the top to red at the
    /// right end, with ticks and a hub at <see cref="DialCentre"/>.
    /// </summary>
    public static Picture SpeedDial()
    {
        var picture = new Picture("SpeedDial", DialWidth, DialHeight);
        var p = new PicturePainter(picture);
        var c = DialCentre;
        const float r = DialRadius;

        // Dark backing with a soft shadow, so the dial reads over any map.
        p.With(10, PaintMode.Blend, s => s.Arc(c.X, c.Y + 4, r - 18, 48, 180, 180, new Color(0, 0, 0, 0.35f)));
        p.Arc(c.X, c.Y, r - 20, 44, 180, 180, new Color(0.1f, 0.11f, 0.16f, 0.82f));
        p.FillRoundedRect(c.X - r + 2, c.Y - 4, 2 * r - 4, 22, 8, new Color(0.1f, 0.11f, 0.16f, 0.82f));

        // The coloured band, painted in short steps so its colour runs along the arc.
        const int steps = 60;
        for (int i = 0; i < steps; i++)
        {
            float t = i / (float)steps;
            float a0 = 180 + 180 * t;
            var colour = t < 0.5f ? Color.Lerp(Green, Yellow, t * 2) : Color.Lerp(Yellow, Red, (t - 0.5f) * 2);
            p.Arc(c.X, c.Y, r - 8, 12, a0, 180f / steps + 0.6f, colour);
        }

        // Ticks: long ones at each quarter, short ones between.
        for (int i = 0; i <= 12; i++)
        {
            float a = 180 + 15 * i;
            bool major = i % 3 == 0;
            var outer = Polar(c, r - 18, a);
            var inner = Polar(c, r - (major ? 38 : 30), a);
            p.Line(outer, inner, major ? 5 : 3, Color.White.WithAlpha(major ? 1f : 0.75f));
        }

        p.FillCircle(c.X, c.Y, 16, Color.FromHex("#2B2E3A"));
        p.Ring(c.X, c.Y, 16, 3, Color.White.WithAlpha(0.85f));
        p.FillCircle(c.X, c.Y, 6, Color.White);
        return picture;
    }

    /// <summary>The needle, pointing up from its pivot at the bottom centre of the picture.</summary>
    public static Picture SpeedNeedle()
    {
        var picture = new Picture("SpeedNeedle", NeedleWidth, NeedleHeight);
        var p = new PicturePainter(picture);
        float cx = NeedleWidth / 2f;
        float bottom = NeedleHeight;
        p.With(3, PaintMode.Blend, s => s.FillPolygon([new(cx - 7, bottom), new(cx + 1, 4), new(cx + 9, bottom)], new Color(0, 0, 0, 0.3f)));
        p.FillPolygon([new(cx - 6, bottom), new(cx, 2), new(cx + 6, bottom)], Color.FromHex("#FF5A3C"));
        p.FillPolygon([new(cx - 6, bottom), new(cx, 2), new(cx, bottom)], Color.FromHex("#FF8A5C"));
        return picture;
    }

    /// <summary>Clear in the middle, fading to white at the edges; tint it and fade it in for speed.</summary>
    public static Picture SpeedGlow()
    {
        const int size = 256;
        var picture = new Picture("SpeedGlow", size, size);
        var p = new PicturePainter(picture);
        var white = Color.White;
        p.Fill(Paint.Radial(new Vector2(size / 2f), size * 0.72f,
            new GradientStop(0.42f, white.WithAlpha(0)),
            new GradientStop(0.75f, white.WithAlpha(0.35f)),
            new GradientStop(1f, white.WithAlpha(0.9f))));
        return picture;
    }

    /// <summary>The round steering pad: a faint disc, a rim and arrows to either side.</summary>
    public static Picture SteerPad()
    {
        const int size = 256;
        var picture = new Picture("SteerPad", size, size);
        var p = new PicturePainter(picture);
        const float c = size / 2f;
        p.FillCircle(c, c, 118, Color.White.WithAlpha(0.16f));
        p.Ring(c, c, 116, 6, Color.White.WithAlpha(0.7f));
        p.Ring(c, c, 70, 3, Color.White.WithAlpha(0.25f));
        p.Polyline([new(58, 100), new(30, c), new(58, 156)], 10, Color.White.WithAlpha(0.75f));
        p.Polyline([new(198, 100), new(226, c), new(198, 156)], 10, Color.White.WithAlpha(0.75f));
        return picture;
    }

    /// <summary>The knob that follows the finger on the pad.</summary>
    public static Picture SteerKnob()
    {
        const int size = 128;
        var picture = new Picture("SteerKnob", size, size);
        var p = new PicturePainter(picture);
        p.With(10, PaintMode.Blend, s => s.FillCircle(64, 70, 48, new Color(0, 0, 0, 0.35f)));
        p.FillCircle(64, 64, 50, Paint.Linear(new Vector2(0, 14), new Vector2(0, 114), Color.White, new Color(0.84f, 0.86f, 0.9f)));
        p.Ring(64, 64, 36, 4, new Color(0.7f, 0.73f, 0.8f));
        p.Arc(64, 64, 43, 5, 205, 80, Color.White, roundCaps: true);
        return picture;
    }

    /// <summary>A pointing hand with arrows to either side: drag or tap left and right to steer.</summary>
    public static Picture Guide()
    {
        const int size = 256;
        var picture = new Picture("Guide", size, size);
        var p = new PicturePainter(picture);
        var shadow = new Color(0, 0, 0, 0.3f);
        p.With(8, PaintMode.Blend, s => Hand(s, new Vector2(4, 6), shadow));
        Hand(p, Vector2.Zero, Color.White);

        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = 128 + side * 62, x1 = 128 + side * 112;
            var tip = new Vector2(x1, 70);
            p.With(6, PaintMode.Blend, s =>
            {
                s.Line(new Vector2(x0, 74), new Vector2(x1 - side * 16, 74), 12, shadow);
                s.FillPolygon([tip + new Vector2(0, 4), new Vector2(x1 - side * 26, 48), new Vector2(x1 - side * 26, 100)], shadow);
            });
            p.Line(new Vector2(x0, 70), new Vector2(x1 - side * 16, 70), 12, Color.White);
            Sketch.RoundedPolygon(p, [tip, new Vector2(x1 - side * 26, 44), new Vector2(x1 - side * 26, 96)], 3, Color.White);
        }
        return picture;
    }

    private static void Hand(PicturePainter p, Vector2 o, Paint paint)
    {
        // Index finger up, three folded fingers, thumb along the side, and the palm.
        p.FillRoundedRect(o.X + 112, o.Y + 40, 30, 110, 15, paint);
        p.FillRoundedRect(o.X + 138, o.Y + 118, 28, 60, 14, paint);
        p.FillRoundedRect(o.X + 160, o.Y + 126, 26, 56, 13, paint);
        p.FillRoundedRect(o.X + 180, o.Y + 136, 24, 50, 12, paint);
        p.Line(new Vector2(o.X + 100, o.Y + 158), new Vector2(o.X + 82, o.Y + 132), 26, paint);
        p.FillRoundedRect(o.X + 100, o.Y + 140, 104, 84, 30, paint);
        p.FillRoundedRect(o.X + 112, o.Y + 200, 84, 48, 18, paint);
    }

    private static Vector2 Polar(Vector2 c, float r, float degrees) => Sketch.Polar(c, r, degrees);
}
