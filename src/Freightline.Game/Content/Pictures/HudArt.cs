using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// The speedometer, drawn for the way its needle turns: at rest it points left (no speed), a quarter
/// turn clockwise per multiple of the starting speed, so the gauge is a near-full circle.
/// </summary>
public static class HudArt
{
    /// <summary>Starting speed of the locomotive the gauge is marked for.</summary>
    public const float MarkedStartSpeed = 4f;

    /// <summary>The end of the red band: a boost past it holds the needle there instead of wrapping round.</summary>
    public const float TopMarkedSpeed = 15.2f;

    /// <summary>The needle's pivot inside its picture, as the UI pivot (x from the left, y from the bottom).</summary>
    public static readonly Vector2 NeedlePivot = new(112f / 128f, 0.5f);

    private static readonly Lazy<Picture> s_dial = new(DrawDial, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Picture> s_needle = new(DrawNeedle, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Picture Dial => s_dial.Value;
    public static Picture Needle => s_needle.Value;

    /// <summary>Angle in the picture (degrees clockwise from +x, y down) where the needle points at a speed.</summary>
    public static float PictureAngle(float speed) => speed / MarkedStartSpeed * 90f - 180f;

    private static Picture DrawDial()
    {
        const int size = 256;
        const float c = size / 2f;
        var pic = new Picture("speed dial", size, size);
        var p = new PicturePainter(pic);
        p.FillCircle(c, c + 4, 122, new Color(0, 0, 0, 0.28f));
        p.FillCircle(c, c, 120, Paint.Radial(new Vector2(c, c - 30), 150, Color.FromHex("#3A4060"), Color.FromHex("#1B1F33")));
        p.Ring(c, c, 116, 6, Color.FromHex("#FFC94A"));

        (float From, float To, Color Color)[] bands =
        {
            (0, 6, Color.FromHex("#4CD080")),
            (6, 10, Color.FromHex("#F2D64B")),
            (10, 13, Color.FromHex("#FF9A3D")),
            (13, TopMarkedSpeed, Color.FromHex("#FF4D4D")),
        };
        foreach (var (from, to, color) in bands)
            p.Arc(c, c, 92, 18, PictureAngle(from), PictureAngle(to) - PictureAngle(from), color);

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

    private static Picture DrawNeedle()
    {
        var pic = new Picture("speed needle", 128, 24);
        var p = new PicturePainter(pic);
        p.FillPolygon(new[] { new Vector2(4, 12), new Vector2(112, 5), new Vector2(124, 12), new Vector2(112, 19) }, Color.White);
        p.FillCircle(112, 12, 8, Color.White);
        pic.MarkChanged();
        return pic;
    }
}
