/*
 * Paints the forest's card from back to front, with y growing downward and hazier colours further
 * away. Paint lays down the scene, using shared picture helpers for pines and boulders and its own
 * methods for the round tree and stump. DressTrain adds a garland from the train's measurements.
 * Several colours repeat values from ForestArt as literals, so a change there must be copied here
 * to keep card and map alike.
 */
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using static Freightline.Game.Content.Pictures.SplashPictures;

namespace Freightline.Game.Content.Maps;

/// <summary>The Forest card: wooded hills, pines, a round fruit tree and a stump with a toadstool.</summary>
internal static class ForestSplash
{
    public static void Paint(PicturePainter p, MapPalette pal)
    {
        Sun(p, pal, 110, 58, 24);
        Range(p, Horizon + 2, 60, 21, Color.Lerp(Color.FromHex("#3F8540"), pal.Sky, 0.6f));
        for (float x = 6; x < Width; x += 17)
        {
            // The row follows the ridge of the next Range, so 38, 22 and the offset 6 must match
            // that call. Feet land 8 below the ridge line, and the range painted afterwards hides
            // them.
            float top = Horizon + 6 - 38 * Profile(x, 22) - 6;
            Pine(p, x, top + 14, 22 + 6 * Profile(x * 3, 23), Color.Lerp(Color.FromHex("#2F7A45"), pal.Sky, 0.45f), flat: true);
        }
        Range(p, Horizon + 6, 38, 22, Color.Lerp(Color.FromHex("#4F9442"), pal.Sky, 0.35f));
        Ground(p, pal);
        TrackStrip(p, pal);
        Pine(p, 160, 212, 56, Color.FromHex("#2F7A45"));
        RoundTree(p, 364, 214, 52);
        Stump(p, 318, 236, 26);
        Boulder(p, 84, 244, 36, Color.FromHex("#9AA0A6"));
        // The moss must follow the boulder, or the stone would cover it.
        p.FillEllipse(80, 216, 16, 5, Color.FromHex("#6DAF3C"));
        // The tallest trees come last because they stand nearest and overlap the scene behind.
        Pine(p, 462, 318, 170, Color.FromHex("#2F7A45"));
        Pine(p, 42, 322, 150, Color.FromHex("#2A6E3F"));
        RoundTree(p, 120, 318, 96);
    }

    private static void RoundTree(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.35f);
        p.FillRoundedRect(x - h * 0.06f, baseY - h * 0.55f, h * 0.12f, h * 0.55f, h * 0.03f, Color.FromHex("#7A4E2D"));
        var leaf = Color.FromHex("#7CC04F");
        // Crown circles go from dark to light, the last being the highlight. The lowest reaches
        // down to 0.35 of h, hiding the trunk's top at 0.55.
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
        // The outline climbs the left side, crosses three broken peaks and descends on the right;
        // the middle peak exceeds h, 28.6 for h = 26.
        p.FillPolygon([new(x - h * 0.6f, baseY), new(x - h * 0.42f, baseY - h * 0.7f), new(x - h * 0.3f, baseY - h),
            new(x - h * 0.1f, baseY - h * 0.72f), new(x + h * 0.08f, baseY - h * 1.1f), new(x + h * 0.25f, baseY - h * 0.75f),
            new(x + h * 0.4f, baseY - h * 0.9f), new(x + h * 0.45f, baseY - h * 0.6f), new(x + h * 0.6f, baseY)], bark);
        p.FillPolygon([new(x - h * 0.6f, baseY), new(x - h * 0.42f, baseY - h * 0.7f), new(x - h * 0.2f, baseY - h * 0.7f), new(x - h * 0.25f, baseY)], Tones.Shade(bark, 0.15f));
        p.FillEllipse(x + h * 0.55f, baseY - h * 0.22f, h * 0.16f, h * 0.1f, Color.FromHex("#E3342F"));
    }

    /// <summary>The little train on the card wears a garland of leaves and blossoms.</summary>
    public static void DressTrain(PicturePainter p, SplashTrain train)
    {
        var (x, roof, w, size) = (train.X, train.Roof, train.Width, train.Size);
        // Seven dots need six gaps, so dividing by 6 puts the first and last exactly at the
        // train's edges. The sine lowers the middle one by 0.04 of size.
        for (int i = 0; i < 7; i++)
            p.FillCircle(x - w * 0.5f + i * w / 6, roof + size * 0.14f + MathF.Sin(i * MathF.PI / 6) * size * 0.04f, size * 0.05f, i % 2 == 0 ? Color.FromHex("#3E9A4E") : Color.FromHex("#F46FA0"));
    }
}
