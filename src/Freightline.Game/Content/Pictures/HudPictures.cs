using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>The run's displays: speedometer, speed glow, steering pad and the first-run guide.</summary>
internal static class HudPictures
{
    /// <summary>Starting speed of the locomotive the gauge is marked for.</summary>
    public const float MarkedStartSpeed = 4f;

    /// <summary>The end of the red band: a boost past it holds the needle there instead of wrapping round.</summary>
    public const float TopMarkedSpeed = 15.2f;

    /// <summary>The needle's pivot inside its picture, as the UI pivot (x from the left, y from the bottom).</summary>
    public static readonly Vector2 NeedlePivot = new(112f / 128f, 0.5f);

    /// <summary>Angle in the picture (degrees clockwise from +x, y down) where the needle points at a speed.</summary>
    private static float PictureAngle(float speed) => speed / MarkedStartSpeed * 90f - 180f;

    /// <summary>
    /// The speedometer, drawn for the way its needle turns: at rest it points left (no speed), a quarter
    /// turn clockwise per multiple of the starting speed, so the gauge is a near-full circle.
    /// </summary>
    public static Picture SpeedDial() => SpeedDial(CuePalette.For(ColourVision.Standard).SpeedZones);

    /// <summary>
    /// The dial with its four zones in <paramref name="zones"/>. The zones do not rest on colour: each is
    /// wider than the one before (the band grows towards flat out) and the last is hatched across, so
    /// the dial reads the same in greyscale.
    /// </summary>
    public static Picture SpeedDial(IReadOnlyList<Color> zones)
    {
        const int size = 256;
        const float c = size / 2f;
        var pic = new Picture("speed dial", size, size);
        var p = new PicturePainter(pic);
        p.FillCircle(c, c + 4, 122, new Color(0, 0, 0, 0.28f));
        p.FillCircle(c, c, 120, Paint.Radial(new Vector2(c, c - 30), 150, Color.FromHex("#3A4060"), Color.FromHex("#1B1F33")));
        p.Ring(c, c, 116, 6, Color.FromHex("#FFC94A"));

        float[] edges = { 0, 6, 10, 13, TopMarkedSpeed };
        const float outer = 102;
        for (int i = 0; i < 4; i++)
        {
            float width = 8 + 4.5f * i;
            p.Arc(c, c, outer - width / 2, width, PictureAngle(edges[i]), PictureAngle(edges[i + 1]) - PictureAngle(edges[i]), zones[i]);
        }
        // Dark hatching across the last zone: "too fast" without its colour.
        var hatch = Color.FromHex("#1B1F33");
        for (float s = edges[3] + 0.35f; s < TopMarkedSpeed - 0.2f; s += 0.5f)
        {
            float a = PictureAngle(s) * Rotations.DegToRad, b = PictureAngle(s + 0.3f) * Rotations.DegToRad;
            p.Line(new Vector2(c, c) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (outer - 20),
                new Vector2(c, c) + new Vector2(MathF.Cos(b), MathF.Sin(b)) * outer, 3.5f, hatch);
        }

        for (int s = 0; s <= 15; s++)
        {
            float a = PictureAngle(s) * Rotations.DegToRad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            bool major = s % 4 == 0;
            float inner = major ? 66 : 74;
            p.Line(new Vector2(c, c) + dir * inner, new Vector2(c, c) + dir * 80, major ? 5 : 2.5f, Color.FromHex("#FFF8EC").WithAlpha(major ? 1 : 0.7f));
        }
        pic.MarkChanged();
        return pic;
    }

    /// <summary>The needle, pointing left from its pivot at <see cref="NeedlePivot"/>, near its right end.</summary>
    public static Picture SpeedNeedle()
    {
        var pic = new Picture("speed needle", 128, 24);
        var p = new PicturePainter(pic);
        p.FillPolygon(new[] { new Vector2(4, 12), new Vector2(112, 5), new Vector2(124, 12), new Vector2(112, 19) }, Color.White);
        p.FillCircle(112, 12, 8, Color.White);
        pic.MarkChanged();
        return pic;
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

    /// <summary>A rock standing in the red, dark-rimmed ring that every deadly thing on the track has.</summary>
    public static Picture DangerRing()
    {
        const int size = 128;
        var picture = new Picture("DangerRing", size, size);
        var p = new PicturePainter(picture);
        p.Ring(64, 64, 52, 16, new Color(0.1f, 0.03f, 0.02f));
        p.Ring(64, 64, 44, 12, new Color(1f, 0.17f, 0.08f));
        p.FillCircle(64, 60, 26, new Color(0.45f, 0.42f, 0.4f));
        p.FillCircle(58, 52, 12, new Color(0.6f, 0.57f, 0.54f));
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
}
