using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// The menu card illustrations: a small landscape per map in its palette, with a sky, a sun, rows
/// of hills and the map's obstacles standing beside a track that runs off to the horizon.
/// </summary>
internal static class SplashPictures
{
    public const int Width = 512;
    public const int Height = 320;

    private const float Horizon = 178;
    private static readonly Vector2 Vanish = new(Width / 2f, Horizon + 2);

    public static Picture Draw(string mapName)
    {
        var pal = MapArt.PaletteFor(mapName);
        var picture = new Picture(mapName + "Splash", Width, Height);
        var p = new PicturePainter(picture);
        Sky(p, pal);
        switch (mapName)
        {
            case MapArt.Desert: Desert(p, pal); break;
            case MapArt.Forest: Forest(p, pal); break;
            case MapArt.Snow: Snow(p, pal); break;
            default: Canyon(p, pal); break;
        }
        LittleTrain(p, mapName, Width / 2f, 300, 70);
        Vignette(p);
        return picture;
    }

    private static void Sky(PicturePainter p, MapPalette pal)
    {
        p.Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, Horizon + 10), pal.SkyTop, pal.Sky));
    }

    private static void Sun(PicturePainter p, MapPalette pal, float x, float y, float radius)
    {
        var glow = Tones.Shade(pal.Sun, 0.05f);
        p.FillCircle(x, y, radius * 5, Paint.Radial(new Vector2(x, y), radius * 5, new GradientStop(0, glow.WithAlpha(0.7f)), new GradientStop(1, glow.WithAlpha(0))));
        p.FillCircle(x, y, radius * 1.35f, Color.White.WithAlpha(0.25f));
        p.FillCircle(x, y, radius, Tones.Mix(pal.Sun, Color.White, 0.55f));
    }

    /// <summary>A band of hills: the outline y = base − height × profile(x), filled down to the bottom.</summary>
    private static void Range(PicturePainter p, float baseY, float height, int seed, Paint paint, float sharpness = 0, float plateau = 0)
    {
        var pts = new List<Vector2> { new(-4, Height + 4) };
        for (float x = -4; x <= Width + 4; x += 8)
        {
            float n = Profile(x, seed);
            if (sharpness > 0) n = MathF.Pow(n, 1 + sharpness);
            if (plateau > 0) n = MathF.Min(n, plateau) / plateau;
            pts.Add(new Vector2(x, baseY - height * n));
        }
        pts.Add(new Vector2(Width + 4, Height + 4));
        p.FillPolygon(pts, paint);
    }

    private static float Profile(float x, int seed)
    {
        var r = new ArtRandom(seed);
        float v = 0, total = 0;
        for (int k = 0; k < 4; k++)
        {
            float freq = (k + 1) * 1.9f / Width * MathF.Tau * (0.7f + r.Next() * 0.6f);
            float amp = 1f / (k + 1);
            v += (MathF.Sin(x * freq + r.Next() * MathF.Tau) * 0.5f + 0.5f) * amp;
            total += amp;
        }
        return v / total;
    }

    private static void Ground(PicturePainter p, MapPalette pal)
    {
        p.FillRect(0, Horizon, Width, Height - Horizon, Paint.Linear(new Vector2(0, Horizon), new Vector2(0, Height), Tones.Mix(pal.Ground, pal.Sky, 0.35f), Tones.Shade(pal.Ground, -0.05f)));
    }

    private static void Track(PicturePainter p, MapPalette pal)
    {
        var bottomL = new Vector2(118, Height + 2);
        var bottomR = new Vector2(394, Height + 2);
        p.FillPolygon([bottomL, Vanish - new Vector2(3, 0), Vanish + new Vector2(3, 0), bottomR],
            Paint.Linear(new Vector2(0, Horizon), new Vector2(0, Height), Tones.Mix(pal.Strip, pal.Sky, 0.4f), pal.StripLight));
        var edge = Tones.Shade(pal.StripDark, -0.1f);
        p.Line(bottomL, Vanish - new Vector2(3, 0), 3, edge);
        p.Line(bottomR, Vanish + new Vector2(3, 0), 3, edge);
    }

    /// <summary>The locomotive seen from behind, wearing the map's decoration, puffing smoke.</summary>
    private static void LittleTrain(PicturePainter p, string mapName, float x, float baseY, float size)
    {
        var main = Color.FromHex("#D9412E");
        var dark = Color.FromHex("#2A2D38");
        var brass = Color.FromHex("#EDB84C");
        float w = size, h = size * 0.72f;
        float top = baseY - h;
        Shadow(p, x, baseY, w * 0.62f);
        for (int i = 0; i < 3; i++)
        {
            float k = i / 2f;
            p.FillCircle(x + 6 + i * size * 0.16f, top - size * (0.42f + 0.28f * k), size * (0.1f + 0.06f * k), Color.White.WithAlpha(0.85f - 0.25f * k));
        }
        p.FillRoundedRect(x - size * 0.08f, top - size * 0.3f, size * 0.16f, size * 0.34f, 2, dark);
        p.FillRoundedRect(x - size * 0.11f, top - size * 0.34f, size * 0.22f, size * 0.07f, 2, brass);
        p.FillRoundedRect(x - w * 0.5f, baseY - size * 0.16f, w * 0.2f, size * 0.16f, 3, dark);
        p.FillRoundedRect(x + w * 0.3f, baseY - size * 0.16f, w * 0.2f, size * 0.16f, 3, dark);
        p.FillRoundedRect(x - w * 0.45f, top, w * 0.9f, h - size * 0.1f, 4, main);
        p.FillRect(x - w * 0.45f, top + h * 0.64f, w * 0.9f, size * 0.04f, Color.FromHex("#F4E7C9"));
        p.FillRoundedRect(x - w * 0.34f, top + h * 0.16f, w * 0.22f, h * 0.26f, 2, Color.FromHex("#3D5A80"));
        p.FillRoundedRect(x + w * 0.12f, top + h * 0.16f, w * 0.22f, h * 0.26f, 2, Color.FromHex("#3D5A80"));
        p.FillRoundedRect(x - w * 0.07f, top + h * 0.3f, w * 0.14f, h * 0.5f, 2, Tones.Shade(main, -0.25f));
        p.FillRoundedRect(x - w * 0.54f, top - size * 0.1f, w * 1.08f, size * 0.13f, 4, dark);
        float roof = top - size * 0.1f;
        switch (mapName)
        {
            case MapArt.Desert:
                p.FillEllipse(x, roof, w * 0.5f, size * 0.08f, Color.FromHex("#F0C766"));
                p.FillRoundedRect(x - w * 0.16f, roof - size * 0.22f, w * 0.32f, size * 0.24f, size * 0.1f, Tones.Shade(Color.FromHex("#F0C766"), -0.06f));
                p.FillRect(x - w * 0.16f, roof - size * 0.06f, w * 0.32f, size * 0.05f, Color.FromHex("#D94A3A"));
                break;
            case MapArt.Forest:
                for (int i = 0; i < 7; i++)
                    p.FillCircle(x - w * 0.5f + i * w / 6, roof + size * 0.14f + MathF.Sin(i * MathF.PI / 6) * size * 0.04f, size * 0.05f, i % 2 == 0 ? Color.FromHex("#3E9A4E") : Color.FromHex("#F46FA0"));
                break;
            case MapArt.Snow:
                p.FillRoundedRect(x - w * 0.52f, roof - size * 0.08f, w * 1.04f, size * 0.12f, size * 0.06f, Color.FromHex("#F4F8FF"));
                break;
            default:
                p.Polyline([new(x - w * 0.1f, top - size * 0.2f), new(x - w * 0.5f, top - size * 0.24f), new(x - w * 0.6f, top - size * 0.42f)], size * 0.06f, Color.FromHex("#F1E4C6"));
                p.Polyline([new(x + w * 0.1f, top - size * 0.2f), new(x + w * 0.5f, top - size * 0.24f), new(x + w * 0.6f, top - size * 0.42f)], size * 0.06f, Color.FromHex("#F1E4C6"));
                break;
        }
    }

    private static void Vignette(PicturePainter p) =>
        p.Fill(Paint.Radial(new Vector2(Width / 2f, Height / 2f), Width * 0.62f,
            new GradientStop(0.6f, new Color(0, 0, 0, 0)), new GradientStop(1, new Color(0, 0, 0, 0.28f))));

    // ---- Desert ----

    private static void Desert(PicturePainter p, MapPalette pal)
    {
        Sun(p, pal, 392, 62, 26);
        Range(p, Horizon + 4, 64, 11, Tones.Mix(Color.FromHex("#D9774A"), pal.Sky, 0.55f), plateau: 0.62f);
        Range(p, Horizon + 6, 30, 12, Tones.Mix(Color.FromHex("#E89A62"), pal.Sky, 0.35f), plateau: 0.7f);
        Ground(p, pal);
        Range(p, Horizon + 26, 22, 13, Tones.Mix(Color.FromHex("#EDBE74"), pal.Sky, 0.15f));
        Track(p, pal);
        Boulder(p, 70, 246, 34, Color.FromHex("#D9774A"));
        Saguaro(p, 150, 214, 46);
        Saguaro(p, 372, 206, 38);
        BarrelCactus(p, 330, 232, 28);
        Saguaro(p, 456, 300, 150);
        Saguaro(p, 40, 316, 120);
        BarrelCactus(p, 112, 300, 52);
    }

    private static void Saguaro(PicturePainter p, float x, float baseY, float h)
    {
        var green = Color.FromHex("#4FA046");
        var light = Tones.Shade(green, 0.18f);
        float w = h * 0.2f;
        p.FillRoundedRect(x - w / 2, baseY - h, w, h, w / 2, green);
        p.FillRoundedRect(x - w / 2, baseY - h, w * 0.45f, h, w / 4, light);
        float aw = w * 0.62f;
        // Right arm high, left arm lower.
        p.FillRoundedRect(x, baseY - h * 0.5f - aw / 2, w * 1.3f, aw, aw / 2, green);
        p.FillRoundedRect(x + w * 1.3f - aw, baseY - h * 0.82f, aw, h * 0.34f, aw / 2, green);
        p.FillRoundedRect(x + w * 1.3f - aw, baseY - h * 0.82f, aw * 0.45f, h * 0.3f, aw / 4, light);
        p.FillRoundedRect(x - w * 1.2f, baseY - h * 0.36f - aw / 2, w * 1.2f, aw, aw / 2, green);
        p.FillRoundedRect(x - w * 1.2f, baseY - h * 0.62f, aw, h * 0.28f, aw / 2, green);
        p.FillRoundedRect(x - w * 1.2f, baseY - h * 0.62f, aw * 0.45f, h * 0.24f, aw / 4, light);
        Shadow(p, x, baseY, w * 1.6f);
    }

    private static void BarrelCactus(PicturePainter p, float x, float baseY, float h)
    {
        var green = Color.FromHex("#5DB050");
        Shadow(p, x, baseY, h * 0.6f);
        p.FillEllipse(x, baseY - h * 0.45f, h * 0.5f, h * 0.48f, green);
        p.FillEllipse(x - h * 0.15f, baseY - h * 0.5f, h * 0.18f, h * 0.38f, Tones.Shade(green, 0.16f));
        for (int i = 0; i < 3; i++)
            p.FillCircle(x - h * 0.18f + i * h * 0.18f, baseY - h * 0.9f, h * 0.1f, i == 1 ? Color.FromHex("#FFD84A") : Color.FromHex("#FF8C42"));
    }

    private static void Boulder(PicturePainter p, float x, float baseY, float size, Color colour)
    {
        Shadow(p, x, baseY, size * 0.6f);
        var pts = new List<Vector2>
        {
            new(x - size * 0.6f, baseY), new(x - size * 0.55f, baseY - size * 0.45f), new(x - size * 0.2f, baseY - size * 0.8f),
            new(x + size * 0.3f, baseY - size * 0.75f), new(x + size * 0.62f, baseY - size * 0.35f), new(x + size * 0.6f, baseY),
        };
        p.FillPolygon(pts, colour);
        p.FillPolygon([pts[1], pts[2], pts[3], new Vector2(x, baseY - size * 0.35f)], Tones.Shade(colour, 0.15f));
        p.FillPolygon([pts[3], pts[4], pts[5], new Vector2(x + size * 0.1f, baseY)], Tones.Shade(colour, -0.15f));
    }

    private static void Shadow(PicturePainter p, float x, float baseY, float radius) =>
        p.With(3, PaintMode.Blend, s => s.FillEllipse(x, baseY, radius, radius * 0.22f, new Color(0, 0, 0, 0.18f)));

    // ---- Forest ----

    private static void Forest(PicturePainter p, MapPalette pal)
    {
        Sun(p, pal, 110, 58, 24);
        Range(p, Horizon + 2, 60, 21, Tones.Mix(Color.FromHex("#3F8540"), pal.Sky, 0.6f));
        for (float x = 6; x < Width; x += 17)
        {
            float top = Horizon + 6 - 38 * Profile(x, 22) - 6;
            Pine(p, x, top + 14, 22 + 6 * Profile(x * 3, 23), Tones.Mix(Color.FromHex("#2F7A45"), pal.Sky, 0.45f), flat: true);
        }
        Range(p, Horizon + 6, 38, 22, Tones.Mix(Color.FromHex("#4F9442"), pal.Sky, 0.35f));
        Ground(p, pal);
        Track(p, pal);
        Pine(p, 160, 212, 56, Color.FromHex("#2F7A45"));
        RoundTree(p, 364, 214, 52);
        Stump(p, 318, 236, 26);
        Boulder(p, 84, 244, 36, Color.FromHex("#9AA0A6"));
        p.FillEllipse(80, 216, 16, 5, Color.FromHex("#6DAF3C"));
        Pine(p, 462, 318, 170, Color.FromHex("#2F7A45"));
        Pine(p, 42, 322, 150, Color.FromHex("#2A6E3F"));
        RoundTree(p, 120, 318, 96);
    }

    private static void Pine(PicturePainter p, float x, float baseY, float h, Color green, bool flat = false, bool snowy = false)
    {
        if (!flat)
        {
            Shadow(p, x, baseY, h * 0.3f);
            p.FillRect(x - h * 0.04f, baseY - h * 0.2f, h * 0.08f, h * 0.2f, Color.FromHex("#7A4E2D"));
        }
        var tiers = new[] { (0.12f, 0.55f, 0.36f), (0.36f, 0.8f, 0.28f), (0.58f, 1.0f, 0.2f) };
        for (int i = 0; i < tiers.Length; i++)
        {
            var (y0, y1, r) = tiers[i];
            var bl = new Vector2(x - h * r, baseY - h * y0);
            var br = new Vector2(x + h * r, baseY - h * y0);
            var tip = new Vector2(x, baseY - h * y1);
            var shade = Tones.Shade(green, i * 0.06f);
            p.FillPolygon([bl, br, tip], shade);
            if (!flat) p.FillPolygon([bl, new Vector2(x, baseY - h * y0), tip], Tones.Shade(shade, 0.14f));
            if (snowy)
            {
                float k = 0.55f;
                var sl = Vector2.Lerp(tip, bl, k);
                var sr = Vector2.Lerp(tip, br, k);
                var mid = new Vector2(x, sl.Y + h * 0.03f);
                p.FillPolygon([sl, mid, sr, tip], Color.FromHex("#F4F8FF"));
            }
        }
    }

    private static void RoundTree(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.35f);
        p.FillRoundedRect(x - h * 0.06f, baseY - h * 0.55f, h * 0.12f, h * 0.55f, h * 0.03f, Color.FromHex("#7A4E2D"));
        var leaf = Color.FromHex("#7CC04F");
        p.FillCircle(x + h * 0.16f, baseY - h * 0.62f, h * 0.24f, Tones.Shade(leaf, -0.1f));
        p.FillCircle(x - h * 0.18f, baseY - h * 0.6f, h * 0.25f, leaf);
        p.FillCircle(x, baseY - h * 0.78f, h * 0.3f, Tones.Shade(leaf, 0.05f));
        p.FillCircle(x - h * 0.1f, baseY - h * 0.86f, h * 0.14f, Tones.Shade(leaf, 0.2f));
        foreach (var (dx, dy) in new[] { (0.18f, 0.7f), (-0.22f, 0.6f), (0.05f, 0.9f) })
            p.FillCircle(x + h * dx, baseY - h * dy, h * 0.045f, Color.FromHex("#E8403A"));
    }

    private static void Stump(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.7f);
        var bark = Color.FromHex("#7A4E2D");
        p.FillPolygon([new(x - h * 0.6f, baseY), new(x - h * 0.42f, baseY - h * 0.7f), new(x - h * 0.3f, baseY - h),
            new(x - h * 0.1f, baseY - h * 0.72f), new(x + h * 0.08f, baseY - h * 1.1f), new(x + h * 0.25f, baseY - h * 0.75f),
            new(x + h * 0.4f, baseY - h * 0.9f), new(x + h * 0.45f, baseY - h * 0.6f), new(x + h * 0.6f, baseY)], bark);
        p.FillPolygon([new(x - h * 0.6f, baseY), new(x - h * 0.42f, baseY - h * 0.7f), new(x - h * 0.2f, baseY - h * 0.7f), new(x - h * 0.25f, baseY)], Tones.Shade(bark, 0.15f));
        p.FillEllipse(x + h * 0.55f, baseY - h * 0.22f, h * 0.16f, h * 0.1f, Color.FromHex("#E3342F"));
    }

    // ---- Snow ----

    private static void Snow(PicturePainter p, MapPalette pal)
    {
        Sun(p, pal, 356, 96, 20);
        var rock = Color.FromHex("#8E9AAE");
        MountainRow(p, pal, Horizon + 2, 96, 31, Tones.Mix(rock, pal.Sky, 0.55f));
        MountainRow(p, pal, Horizon + 4, 60, 32, Tones.Mix(rock, pal.Sky, 0.25f));
        Ground(p, pal);
        Range(p, Horizon + 22, 18, 33, Tones.Mix(Color.FromHex("#F2F6FC"), pal.Sky, 0.2f));
        Track(p, pal);
        Pine(p, 148, 214, 54, Color.FromHex("#23604A"), snowy: true);
        Pine(p, 184, 200, 30, Color.FromHex("#23604A"), snowy: true);
        Crystal(p, 372, 226, 48);
        Snowman(p, 340, 204, 40);
        Pine(p, 466, 320, 172, Color.FromHex("#23604A"), snowy: true);
        Snowman(p, 64, 312, 120);
    }

    private static void MountainRow(PicturePainter p, MapPalette pal, float baseY, float height, int seed, Color rock)
    {
        var r = new ArtRandom(seed);
        float x = -40;
        while (x < Width + 40)
        {
            float w = 70 + r.Next() * 80;
            float h = height * (0.55f + r.Next() * 0.45f);
            var peak = new Vector2(x + w / 2 + (r.Next() - 0.5f) * 20, baseY - h);
            var left = new Vector2(x - w * 0.2f, baseY + 2);
            var right = new Vector2(x + w * 1.2f, baseY + 2);
            p.FillPolygon([left, peak, right], rock);
            p.FillPolygon([peak, right, new Vector2(peak.X + w * 0.1f, baseY + 2)], Tones.Shade(rock, -0.1f));
            var capL = Vector2.Lerp(peak, left, 0.35f);
            var capR = Vector2.Lerp(peak, right, 0.35f);
            var snow = Tones.Mix(Color.FromHex("#F4F8FF"), pal.Sky, rock.B > 0.8f ? 0.4f : 0.15f);
            p.FillPolygon([capL, peak, capR, new Vector2(peak.X + w * 0.08f, capR.Y + 6), new Vector2(peak.X - w * 0.06f, capL.Y + 3)], snow);
            x += w * 0.8f;
        }
    }

    private static void Snowman(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.3f);
        var snow = Color.FromHex("#F4F8FF");
        var shade = Color.FromHex("#D3DEEE");
        p.FillCircle(x, baseY - h * 0.2f, h * 0.22f, shade);
        p.FillCircle(x - h * 0.02f, baseY - h * 0.21f, h * 0.2f, snow);
        p.FillCircle(x, baseY - h * 0.52f, h * 0.16f, shade);
        p.FillCircle(x - h * 0.015f, baseY - h * 0.53f, h * 0.145f, snow);
        p.FillCircle(x, baseY - h * 0.76f, h * 0.12f, snow);
        var coal = Color.FromHex("#26272E");
        p.FillRect(x - h * 0.14f, baseY - h * 0.87f, h * 0.28f, h * 0.03f, coal);
        p.FillRect(x - h * 0.085f, baseY - h * 1.02f, h * 0.17f, h * 0.16f, coal);
        p.FillRect(x - h * 0.085f, baseY - h * 0.9f, h * 0.17f, h * 0.03f, Color.FromHex("#E63946"));
        p.FillRoundedRect(x - h * 0.14f, baseY - h * 0.66f, h * 0.28f, h * 0.06f, h * 0.03f, Color.FromHex("#E63946"));
        p.FillPolygon([new(x + h * 0.01f, baseY - h * 0.77f), new(x + h * 0.16f, baseY - h * 0.74f), new(x + h * 0.01f, baseY - h * 0.73f)], Color.FromHex("#FF8A2B"));
        p.FillCircle(x - h * 0.045f, baseY - h * 0.8f, h * 0.018f, coal);
        p.FillCircle(x + h * 0.045f, baseY - h * 0.8f, h * 0.018f, coal);
        var twig = Color.FromHex("#6B4A2E");
        p.Line(new Vector2(x + h * 0.13f, baseY - h * 0.55f), new Vector2(x + h * 0.33f, baseY - h * 0.68f), MathF.Max(1.5f, h * 0.02f), twig);
        p.Line(new Vector2(x - h * 0.13f, baseY - h * 0.55f), new Vector2(x - h * 0.32f, baseY - h * 0.62f), MathF.Max(1.5f, h * 0.02f), twig);
    }

    private static void Crystal(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.35f);
        var shards = new (float Dx, float Tilt, float Height, float Width, Color Colour)[]
        {
            (-0.14f, -0.35f, 0.6f, 0.12f, Color.FromHex("#6CCBF0")),
            (0.16f, 0.3f, 0.7f, 0.13f, Color.FromHex("#B9ECFA")),
            (0f, 0f, 1f, 0.16f, Color.FromHex("#8FDDF5")),
        };
        foreach (var s in shards)
        {
            var foot = new Vector2(x + s.Dx * h, baseY);
            var up = Vector2.Normalize(new Vector2(s.Tilt, -1));
            var side = new Vector2(-up.Y, up.X) * (s.Width * h / 2);
            var top = foot + up * (s.Height * h * 0.8f);
            var tip = foot + up * (s.Height * h);
            p.FillPolygon([foot - side, top - side, tip, top + side, foot + side], s.Colour);
            p.FillPolygon([foot - side, top - side, tip, foot], Tones.Shade(s.Colour, 0.15f));
        }
    }

    // ---- Canyon ----

    private static void Canyon(PicturePainter p, MapPalette pal)
    {
        Sun(p, pal, 214, Horizon - 30, 30);
        var wall = Color.FromHex("#C4552F");
        Range(p, Horizon + 2, 40, 41, Tones.Mix(wall, pal.Sky, 0.55f), plateau: 0.55f);
        Ground(p, pal);
        Track(p, pal);
        CanyonWall(p, pal, left: true);
        CanyonWall(p, pal, left: false);
        Hoodoo(p, 156, 218, 60);
        Hoodoo(p, 356, 208, 44);
        DeadTree(p, 318, 240, 50);
        SkullRock(p, 430, 314, 96);
        DeadTree(p, 64, 318, 150);
        Boulder(p, 150, 300, 56, Color.FromHex("#D8703F"));
    }

    private static void CanyonWall(PicturePainter p, MapPalette pal, bool left)
    {
        var strata = new[] { Color.FromHex("#B9482A"), Color.FromHex("#D8703F"), Color.FromHex("#A63E27"), Color.FromHex("#E89A5E"), Color.FromHex("#C65A33") };
        var r = new ArtRandom(left ? 51 : 52);
        const float top = 34;
        float bottom = Horizon + 12;
        const int bands = 8;
        float outer = left ? -4f : Width + 4f;
        float side = left ? 1 : -1;
        // The cliff face steps out a little at each band, like ledges of harder rock.
        var edge = new float[bands + 1];
        for (int i = 0; i <= bands; i++) edge[i] = 78 + i * 5 + r.Range(-7, 7);
        for (int i = 0; i < bands; i++)
        {
            float y0 = top + (bottom - top) * i / bands;
            float y1 = top + (bottom - top) * (i + 1) / bands;
            var colour = Tones.Mix(strata[i % strata.Length], pal.Sky, 0.1f);
            float x0 = outer + side * (edge[i] + 4), x1 = outer + side * edge[i + 1];
            p.FillPolygon([new(outer, y0), new(x0, y0), new(x1, y1), new(outer, y1)], colour);
            // The face turned from the sun, in shade.
            p.FillPolygon([new(x0 - side * 16, y0), new(x0, y0), new(x1, y1), new(x1 - side * 14, y1)], Tones.Shade(colour, -0.22f));
            p.FillRect(MathF.Min(outer, x0), y0, MathF.Abs(x0 - outer), 2.5f, Tones.Shade(colour, 0.18f));
        }
        p.FillPolygon([new(outer, top - 8), new(outer + side * (edge[0] + 8), top - 8), new(outer + side * (edge[0] + 4), top), new(outer, top)], Color.FromHex("#E8A56B"));
    }

    private static void Hoodoo(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.25f);
        var bands = new[] { Color.FromHex("#B9482A"), Color.FromHex("#E89A5E"), Color.FromHex("#D8703F"), Color.FromHex("#E89A5E") };
        float y = baseY;
        float[] widths = [0.26f, 0.21f, 0.18f, 0.15f];
        for (int i = 0; i < 4; i++)
        {
            float seg = h * 0.2f;
            p.FillEllipse(x, y - seg / 2, h * widths[i], seg * 0.62f, bands[i]);
            p.FillEllipse(x - h * widths[i] * 0.35f, y - seg / 2, h * widths[i] * 0.5f, seg * 0.5f, Tones.Shade(bands[i], 0.12f));
            y -= seg;
        }
        p.FillEllipse(x, y - h * 0.04f, h * 0.26f, h * 0.08f, Color.FromHex("#A63E27"));
    }

    private static void DeadTree(PicturePainter p, float x, float baseY, float h)
    {
        var wood = Color.FromHex("#8E7462");
        float w = MathF.Max(2, h * 0.07f);
        var b0 = new Vector2(x, baseY);
        var b1 = new Vector2(x - h * 0.05f, baseY - h * 0.45f);
        var b2 = new Vector2(x + h * 0.05f, baseY - h * 0.75f);
        p.Polyline([b0, b1, b2, new Vector2(x, baseY - h)], w, wood);
        p.Polyline([b1, new Vector2(x - h * 0.3f, baseY - h * 0.7f), new Vector2(x - h * 0.38f, baseY - h * 0.86f)], w * 0.6f, wood);
        p.Polyline([b2, new Vector2(x + h * 0.3f, baseY - h * 0.9f)], w * 0.5f, wood);
        p.Polyline([new Vector2(x - h * 0.02f, baseY - h * 0.3f), new Vector2(x + h * 0.24f, baseY - h * 0.5f)], w * 0.5f, wood);
        p.FillEllipse(x, baseY, h * 0.16f, h * 0.035f, Color.FromHex("#D8703F"));
    }

    private static void SkullRock(PicturePainter p, float x, float baseY, float h)
    {
        Boulder(p, x, baseY, h * 0.9f, Color.FromHex("#B9482A"));
        var bone = Color.FromHex("#F3EAD7");
        float cy = baseY - h * 0.82f;
        p.Polyline([new(x - h * 0.12f, cy - h * 0.02f), new(x - h * 0.38f, cy - h * 0.04f), new(x - h * 0.44f, cy - h * 0.22f)], h * 0.06f, bone);
        p.Polyline([new(x + h * 0.12f, cy - h * 0.02f), new(x + h * 0.38f, cy - h * 0.04f), new(x + h * 0.44f, cy - h * 0.22f)], h * 0.06f, bone);
        p.FillEllipse(x, cy, h * 0.16f, h * 0.12f, bone);
        p.FillRoundedRect(x - h * 0.08f, cy, h * 0.16f, h * 0.2f, h * 0.06f, bone);
        var socket = Color.FromHex("#3A2A26");
        p.FillCircle(x - h * 0.07f, cy - h * 0.01f, h * 0.035f, socket);
        p.FillCircle(x + h * 0.07f, cy - h * 0.01f, h * 0.035f, socket);
    }
}
