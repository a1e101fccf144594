/*
 * Paints the desert's card from back to front, each shape covering what was painted before it. The
 * picture's y grows downward, so plants stand on baseY and reach up by subtracting parts of h.
 * Paint lays down the scene, and DressTrain adds the hat separately from the position and size of
 * the train it is given.
 */
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using static Freightline.Game.Content.Pictures.SplashPictures;

namespace Freightline.Game.Content.Maps;

/// <summary>The Desert card: sandstone mesas, saguaros and barrel cacti under a high sun.</summary>
internal static class DesertSplash
{
    public static void Paint(PicturePainter p, MapPalette pal)
    {
        Sun(p, pal, 392, 62, 26);
        // Nearer ridges take less of the sky colour, 0.55, then 0.35, then 0.15, which reads as
        // haze thinning towards the viewer.
        Range(p, Horizon + 4, 64, 11, Color.Lerp(Color.FromHex("#D9774A"), pal.Sky, 0.55f), plateau: 0.62f);
        Range(p, Horizon + 6, 30, 12, Color.Lerp(Color.FromHex("#E89A62"), pal.Sky, 0.35f), plateau: 0.7f);
        Ground(p, pal);
        // This low ridge comes after Ground because its base lies 26 below the horizon, where the
        // ground would otherwise paint over it.
        Range(p, Horizon + 26, 22, 13, Color.Lerp(Color.FromHex("#EDBE74"), pal.Sky, 0.15f));
        TrackStrip(p, pal);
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
        // The upright overlaps the horizontal piece to close the elbow: with h = 100 it ends 48
        // above the base, while the arm's top edge is at 56.2.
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


    /// <summary>The little train on the card wears a straw hat with a red band.</summary>
    public static void DressTrain(PicturePainter p, SplashTrain train)
    {
        var (x, roof, w, size) = (train.X, train.Roof, train.Width, train.Size);
        p.FillEllipse(x, roof, w * 0.5f, size * 0.08f, Color.FromHex("#F0C766"));
        // The crown ends 0.02 of size below the roof line, so it sinks into the brim without a
        // gap.
        p.FillRoundedRect(x - w * 0.16f, roof - size * 0.22f, w * 0.32f, size * 0.24f, size * 0.1f, Tones.Shade(Color.FromHex("#F0C766"), -0.06f));
        p.FillRect(x - w * 0.16f, roof - size * 0.06f, w * 0.32f, size * 0.05f, Color.FromHex("#D94A3A"));
    }
}
