/*
 * Paints interface icons in code, one new picture for each call, with nothing cached here. A
 * picture method passes Draw a name and a callback; Draw creates the square canvas, runs the
 * callback on a painter over it and returns the result. Coordinates are canvas pixels with y
 * pointing down, and later shapes cover earlier ones, so the order of calls inside a callback
 * matters.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>Interface icons: white shapes on transparency, so a widget's colour tints them.</summary>
internal static class IconPictures
{
    /// <summary>
    /// The shapes use fixed coordinates for a 128-pixel square, here and in PadPictures, so another
    /// value would resize the canvas but not the drawings.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Ink = Color.White;

    public static Picture Pause() => Draw("IconPause", p =>
    {
        p.FillRoundedRect(32, 24, 24, 80, 9, Ink);
        p.FillRoundedRect(72, 24, 24, 80, 9, Ink);
    });

    public static Picture Play() => Draw("IconPlay", p =>
        Sketch.RoundedPolygon(p, [new(40, 22), new(106, 64), new(40, 106)], 10, Ink));

    public static Picture SoundOn() => Draw("IconSoundOn", p =>
    {
        // Moved 6 pixels left to leave room for the sound waves on the right.
        Speaker(p, 6);
        p.Arc(68, 64, 20, 10, -48, 96, Ink, roundCaps: true);
        p.Arc(68, 64, 38, 10, -52, 104, Ink, roundCaps: true);
    });

    public static Picture SoundOff() => Draw("IconSoundOff", p =>
    {
        Speaker(p, 0);
        p.Line(new Vector2(84, 48), new Vector2(114, 80), 11, Ink);
        p.Line(new Vector2(114, 48), new Vector2(84, 80), 11, Ink);
    });

    public static Picture Lock() => Draw("IconLock", p =>
    {
        p.Arc(64, 50, 24, 13, 180, 180, Ink);
        // The legs continue the shackle: radius 24 about x = 64 puts its ends at 40 and 88, and a
        // 13-pixel stroke there starts at 33.5 and 81.5.
        p.FillRect(33.5f, 49, 13, 12, Ink);
        p.FillRect(81.5f, 49, 13, 12, Ink);
        p.FillRoundedRect(24, 56, 80, 58, 12, Ink);
        // Cuts the keyhole out of the body, so it has to follow the body's fill.
        p.With(1, PaintMode.Erase, e =>
        {
            e.FillCircle(64, 80, 10, Color.White);
            e.FillRoundedRect(59, 82, 10, 18, 3, Color.White);
        });
    });

    /// <summary>A gold coin with a star, in its own colours (not for tinting).</summary>
    public static Picture Coin() => Draw("Coin", p =>
    {
        var rim = Color.FromHex("#D9901E");
        p.With(6, PaintMode.Blend, s => s.FillCircle(64, 68, 56, new Color(0, 0, 0, 0.25f)));
        p.FillCircle(64, 64, 56, rim);
        p.FillCircle(64, 62, 52, Paint.Linear(new Vector2(0, 10), new Vector2(0, 114), Color.FromHex("#FFE27A"), Color.FromHex("#F4A825")));
        p.Ring(64, 62, 40, 5, Color.FromHex("#E39A22"));
        p.FillPolygon(Star(new Vector2(64, 63), 27, 12), Color.FromHex("#E39A22"));
        p.FillPolygon(Star(new Vector2(64, 61), 26, 11.5f), Color.FromHex("#FFF3B8"));
        p.Arc(64, 62, 46, 6, 200, 70, Color.White.WithAlpha(0.55f), roundCaps: true);
    });

    /// <summary>A yellow crate with a dark cross brace and rim, in its own colours (not for tinting).</summary>
    public static Picture AmmoBox() => Draw("AmmoBox", p =>
    {
        var dark = Color.FromHex("#24252B");
        p.With(6, PaintMode.Blend, s => s.FillRoundedRect(14, 8, 104, 104, 14, new Color(0, 0, 0, 0.3f)));
        p.FillRoundedRect(12, 14, 104, 104, 14, dark);
        p.FillRoundedRect(22, 24, 84, 84, 8, Color.FromHex("#FFC928"));
        // A cross brace, as on the crates the truck throws.
        p.Line(new Vector2(30, 32), new Vector2(98, 100), 12, dark);
        p.Line(new Vector2(30, 100), new Vector2(98, 32), 12, dark);
        p.StrokeRoundedRect(12, 14, 104, 104, 14, 10, dark);
    });

    /// <summary>
    /// Returns points * 2 corners, alternating between the outer and inner radius; zero points
    /// gives an empty list.
    /// </summary>
    public static List<Vector2> Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up, as y points down; with five points each step is 36 degrees, so
            // corner 1 lies at -54.
            float a = -MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return pts;
    }

    /// <summary>
    /// A positive shift moves the speaker left; the cone overlaps the box by 10 pixels, which joins
    /// them.
    /// </summary>
    private static void Speaker(PicturePainter p, float shift)
    {
        float x = -shift;
        p.FillRoundedRect(14 + x, 46, 26, 36, 5, Ink);
        Sketch.RoundedPolygon(p, [new(30 + x, 46), new(66 + x, 20), new(66 + x, 108), new(30 + x, 82)], 5, Ink);
    }

    internal static Picture Draw(string name, Action<PicturePainter> draw)
    {
        var picture = new Picture(name, Size, Size);
        draw(new PicturePainter(picture));
        return picture;
    }
}
