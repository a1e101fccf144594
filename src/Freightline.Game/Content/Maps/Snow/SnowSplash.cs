/*
 * Draws the still picture for the Snow card from flat shapes, and adds a snow cap to the train
 * shown on it. Paint lays the scene down in layers, and since later shapes cover earlier ones, the
 * order of its calls is the depth order. The private helpers draw one motif each and hold no
 * state. Their sizes are fractions of a height passed in, so one helper serves both small distant
 * figures and large near ones. DressTrain is a separate entry point that works only from the
 * train's measurements.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using static Freightline.Game.Content.Pictures.SplashPictures;

namespace Freightline.Game.Content.Maps;

/// <summary>The Snow card: snow-capped mountains, frosted pines, an ice crystal and a snowman.</summary>
internal static class SnowSplash
{
    public static void Paint(PicturePainter p, MapPalette pal)
    {
        Sun(p, pal, 356, 96, 20);
        var rock = Color.FromHex("#8E9AAE");
        // The far row is taller but mixed 55% into the sky, the nearer one only 25%, so haze gives
        // the depth. The fixed seeds 31 and 32 keep both outlines the same on every paint.
        MountainRow(p, pal, Horizon + 2, 96, 31, Color.Lerp(rock, pal.Sky, 0.55f));
        MountainRow(p, pal, Horizon + 4, 60, 32, Color.Lerp(rock, pal.Sky, 0.25f));
        Ground(p, pal);
        Range(p, Horizon + 22, 18, 33, Color.Lerp(Color.FromHex("#F2F6FC"), pal.Sky, 0.2f));
        TrackStrip(p, pal);
        Pine(p, 148, 214, 54, Color.FromHex("#23604A"), snowy: true);
        Pine(p, 184, 200, 30, Color.FromHex("#23604A"), snowy: true);
        Crystal(p, 372, 226, 48);
        Snowman(p, 340, 204, 40);
        Pine(p, 466, 320, 172, Color.FromHex("#23604A"), snowy: true);
        Snowman(p, 64, 312, 120);
    }

    /// <summary>
    /// Walks from left to right, placing overlapping peaks until the row has passed the right edge.
    /// Each peak draws three random numbers in a fixed order (width, height, sideways shift), so
    /// adding or reordering a draw reshapes the whole row.
    /// </summary>
    private static void MountainRow(PicturePainter p, MapPalette pal, float baseY, float height, int seed, Color rock)
    {
        var r = new ArtRandom(seed);
        float x = -40;
        while (x < Width + 40)
        {
            // Widths run from 70 to 150 and heights from 55% to 100% of the row's height. A peak's
            // foot spans 1.4 w while x advances by only 0.8 w, so neighbours overlap and leave no
            // gap.
            float w = 70 + r.Next() * 80;
            float h = height * (0.55f + r.Next() * 0.45f);
            var peak = new Vector2(x + w / 2 + (r.Next() - 0.5f) * 20, baseY - h);
            var left = new Vector2(x - w * 0.2f, baseY + 2);
            var right = new Vector2(x + w * 1.2f, baseY + 2);
            p.FillPolygon([left, peak, right], rock);
            p.FillPolygon([peak, right, new Vector2(peak.X + w * 0.1f, baseY + 2)], Tones.Shade(rock, -0.1f));
            var capL = Vector2.Lerp(peak, left, 0.35f);
            var capR = Vector2.Lerp(peak, right, 0.35f);
            // Rock already pale with haze gets snow mixed further into the sky, so that a distant
            // cap does not stand out brighter than its mountain.
            var snow = Color.Lerp(Color.FromHex("#F4F8FF"), pal.Sky, rock.B > 0.8f ? 0.4f : 0.15f);
            // The cap reaches 35% of the way down both slopes. The two inner points hang 6 and 3
            // units lower, which breaks up its bottom edge.
            p.FillPolygon([capL, peak, capR, new Vector2(peak.X + w * 0.08f, capR.Y + 6), new Vector2(peak.X - w * 0.06f, capL.Y + 3)], snow);
            x += w * 0.8f;
        }
    }

    private static void Snowman(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.3f);
        var snow = Color.FromHex("#F4F8FF");
        var shade = Color.FromHex("#D3DEEE");
        // Each of the two lower balls is a shaded circle with a slightly smaller, lighter one
        // shifted up and left, leaving a crescent of shadow at the lower right.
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
        // The floor of 1.5 keeps the arms visible on a small figure: at h = 40 the scaled width
        // would be 0.8, while at h = 120 it is 2.4.
        p.Line(new Vector2(x + h * 0.13f, baseY - h * 0.55f), new Vector2(x + h * 0.33f, baseY - h * 0.68f), MathF.Max(1.5f, h * 0.02f), twig);
        p.Line(new Vector2(x - h * 0.13f, baseY - h * 0.55f), new Vector2(x - h * 0.32f, baseY - h * 0.62f), MathF.Max(1.5f, h * 0.02f), twig);
    }

    private static void Crystal(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.35f);
        // Offsets and sizes are fractions of h. The upright middle shard comes last so that it
        // covers the feet of the two leaning ones.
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
            // Perpendicular to the shard and half its width long. For the upright shard it points
            // right, so foot - side is the left edge and the second polygon retints the left half
            // as a facet.
            var side = new Vector2(-up.Y, up.X) * (s.Width * h / 2);
            var top = foot + up * (s.Height * h * 0.8f);
            var tip = foot + up * (s.Height * h);
            p.FillPolygon([foot - side, top - side, tip, top + side, foot + side], s.Colour);
            p.FillPolygon([foot - side, top - side, tip, foot], Tones.Shade(s.Colour, 0.15f));
        }
    }

    /// <summary>The little train on the card wears a cap of snow.</summary>
    public static void DressTrain(PicturePainter p, SplashTrain train)
    {
        var (x, roof, w, size) = (train.X, train.Roof, train.Width, train.Size);
        // Overhangs the roof by 2% of the width at each end and reaches from 0.08 of the size
        // above the roof line to 0.04 below it, so no gap shows.
        p.FillRoundedRect(x - w * 0.52f, roof - size * 0.08f, w * 1.04f, size * 0.12f, size * 0.06f, Color.FromHex("#F4F8FF"));
    }
}
