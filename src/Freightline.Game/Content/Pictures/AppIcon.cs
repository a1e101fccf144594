using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// The game's own icon: the locomotive coming head-on down the track out of a low evening sun, on a
/// rounded tile. Drawn at each size from the same shapes (measures are hundredths of the tile), so the
/// window's icon, the desktop entry's and the installers' are one picture.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the release writes and the window offers, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Color SkyTop = Color.FromHex("#1F2B57");
    private static readonly Color SkyLow = Color.FromHex("#FF8A4C");
    private static readonly Color Sun = Color.FromHex("#FFE2A0");
    private static readonly Color Hills = Color.FromHex("#5B2E4F");
    private static readonly Color GroundNear = Color.FromHex("#2E2436");
    private static readonly Color Rail = Color.FromHex("#F4E7C9");

    private const float Horizon = 60;

    public static Picture Draw(int size)
    {
        if (size < 16 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), "the icon is drawn from 16 to 1024 pixels");
        var picture = new Picture($"AppIcon{size}", size, size);
        var p = new PicturePainter(picture);
        float u = size / 100f;
        Vector2 At(float x, float y) => new(x * u, y * u);

        // The tile; the scene painted over it is cut back to its rounded shape at the end.
        p.FillRoundedRect(3 * u, 3 * u, 94 * u, 94 * u, 21 * u, Paint.Linear(At(0, 6), At(0, Horizon), SkyTop, SkyLow));
        var clip = Tile(size, u);

        // The low sun, off to the side of the locomotive so both read at the smallest sizes.
        p.FillCircle(19 * u, (Horizon - 9) * u, 26 * u, Paint.Radial(At(19, Horizon - 9), 26 * u,
            new GradientStop(0, Sun.WithAlpha(0.6f)), new GradientStop(1, Sun.WithAlpha(0))));
        p.FillCircle(19 * u, (Horizon - 9) * u, 9 * u, Sun);
        // Far hills and the ground, in the tile's shape so the corners stay round.
        var hills = new List<Vector2> { At(3, 97) };
        for (int i = 0; i <= 20; i++)
        {
            float x = 3 + i * 4.7f;
            hills.Add(At(x, Horizon - 3.5f - 3.5f * MathF.Sin(i * 0.9f + 0.6f) * MathF.Sin(i * 0.37f + 1.2f)));
        }
        hills.Add(At(97, 97));
        p.FillPolygon(hills, Hills);
        p.FillPolygon([At(3, Horizon), At(97, Horizon), At(97, 97), At(3, 97)], Paint.Linear(At(0, Horizon), At(0, 97), Tones.Shade(Hills, -0.15f), GroundNear));

        // The track, running to the sun.
        var vanish = At(50, Horizon);
        float half = 0.6f;
        p.FillPolygon([At(16, 100), vanish - At(half, 0), vanish + At(half, 0), At(84, 100)], Color.FromHex("#3A3040"));
        for (int k = 0; k < 5; k++)
        {
            float t = MathF.Pow(k / 5f, 1.6f);
            float y = Horizon + (100 - Horizon) * t;
            float w = (34 * t) + 1;
            p.FillRect((50 - w) * u, y * u, 2 * w * u, MathF.Max(0.8f, 3f * t) * u, Color.FromHex("#6B4E3D"));
        }
        p.Line(At(24, 100), vanish, MathF.Max(1, 2.2f * u), Rail);
        p.Line(At(76, 100), vanish, MathF.Max(1, 2.2f * u), Rail);

        Locomotive(p, u);
        Keep(picture, clip);
        // A thin light rim keeps the tile apart from a dark panel or desktop.
        p.StrokeRoundedRect(3.5f * u, 3.5f * u, 93 * u, 93 * u, 20.5f * u, MathF.Max(1, 1.2f * u), Color.White.WithAlpha(0.22f));
        picture.MarkChanged();
        return picture;
    }

    /// <summary>The locomotive seen from the front, filling the lower middle of the tile.</summary>
    private static void Locomotive(PicturePainter p, float u)
    {
        var main = LocomotiveModel.Main;
        var dark = LocomotiveModel.Dark;
        // Smoke, then the chimney, then the body over them.
        p.FillCircle(62 * u, 26 * u, 7 * u, Color.White.WithAlpha(0.8f));
        p.FillCircle(71 * u, 19 * u, 5.5f * u, Color.White.WithAlpha(0.6f));
        p.FillCircle(79 * u, 14 * u, 4 * u, Color.White.WithAlpha(0.4f));
        p.FillRoundedRect(56 * u, 28 * u, 9 * u, 14 * u, 1.5f * u, dark);
        p.FillRoundedRect(54.5f * u, 26.5f * u, 12 * u, 4 * u, 1.5f * u, LocomotiveModel.Brass);
        // Wheels and buffer beam.
        p.FillRoundedRect(24 * u, 80 * u, 14 * u, 10 * u, 3 * u, dark);
        p.FillRoundedRect(62 * u, 80 * u, 14 * u, 10 * u, 3 * u, dark);
        p.FillRoundedRect(20 * u, 76 * u, 60 * u, 8 * u, 2.5f * u, Tones.Shade(main, -0.3f));
        // Body, roof, stripe, windows.
        p.FillRoundedRect(26 * u, 40 * u, 48 * u, 38 * u, 5 * u, Paint.Linear(new Vector2(26 * u, 0), new Vector2(74 * u, 0), Tones.Shade(main, 0.12f), Tones.Shade(main, -0.12f)));
        p.FillRoundedRect(22 * u, 35 * u, 56 * u, 8 * u, 3 * u, dark);
        p.FillRect(26 * u, 66 * u, 48 * u, 3.5f * u, LocomotiveModel.Cream);
        p.FillRoundedRect(31 * u, 46 * u, 14 * u, 10 * u, 2 * u, LocomotiveModel.Glass);
        p.FillRoundedRect(55 * u, 46 * u, 14 * u, 10 * u, 2 * u, LocomotiveModel.Glass);
        // The lamp, lit, with its glow on everything round it.
        p.FillCircle(50 * u, 61 * u, 16 * u, Paint.Radial(new Vector2(50 * u, 61 * u), 16 * u,
            new GradientStop(0, Color.FromHex("#FFF3C4").WithAlpha(0.7f)), new GradientStop(1, Color.FromHex("#FFF3C4").WithAlpha(0))));
        p.FillCircle(50 * u, 61 * u, 6.5f * u, LocomotiveModel.Brass);
        p.FillCircle(50 * u, 61 * u, 4.5f * u, Color.FromHex("#FFFBE8"));
    }

    /// <summary>The tile's coverage per pixel, taken before the scene is painted over it.</summary>
    private static byte[] Tile(int size, float u)
    {
        var mask = new Picture("AppIconTile", size, size);
        new PicturePainter(mask).FillRoundedRect(3 * u, 3 * u, 94 * u, 94 * u, 21 * u, Color.White);
        var alpha = new byte[size * size];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = mask.Pixels[i * 4 + 3];
        return alpha;
    }

    /// <summary>Cuts the painted scene down to the tile: nothing of it outside the rounded corners.</summary>
    private static void Keep(Picture picture, byte[] coverage)
    {
        var px = picture.Pixels;
        for (int i = 0; i < coverage.Length; i++)
            px[i * 4 + 3] = (byte)(px[i * 4 + 3] * coverage[i] / 255);
    }
}
