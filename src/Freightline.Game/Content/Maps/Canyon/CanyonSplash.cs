/*
 * Paints the canyon's card picture in layers, from the sun at the back to the boulder in front.
 * Paint fixes the order and positions, the private methods draw single props from a foot point and
 * a height, and the shared background helpers come from SplashPictures. Coordinates grow
 * downwards, so a smaller y is higher on the card. DressTrain is a separate step that adds horns
 * to a train whose measurements it is given.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using static Freightline.Game.Content.Pictures.SplashPictures;

namespace Freightline.Game.Content.Maps;

/// <summary>The Canyon card: red canyon walls in strata, hoodoos, dead trees and a horned skull on a rock.</summary>
internal static class CanyonSplash
{
    public static void Paint(PicturePainter p, MapPalette pal)
    {
        // Later calls cover earlier ones, so this order is the depth of the scene.
        Sun(p, pal, 214, Horizon - 30, 30);
        var wall = Color.FromHex("#C4552F");
        // Mixing the wall colour 55% towards the sky makes the far range look hazy and distant.
        Range(p, Horizon + 2, 40, 41, Color.Lerp(wall, pal.Sky, 0.55f), plateau: 0.55f);
        Ground(p, pal);
        TrackStrip(p, pal);
        CanyonWall(p, pal, left: true);
        CanyonWall(p, pal, left: false);
        // Props take x, the y of their foot and a height. The tall ones lower on the card read as
        // nearer.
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
        // Different seeds give the two walls different outlines, and fixed seeds repeat them on
        // each paint.
        var r = new ArtRandom(left ? 51 : 52);
        const float top = 34;
        // The wall ends 12 below the horizon and is painted after the ground, so its foot overlaps
        // the ground and leaves no seam.
        float bottom = Horizon + 12;
        const int bands = 8;
        // Starting 4 outside the card hides the outer edge. Both walls use outer + side *
        // distance, with side pointing inwards, so one set of formulas serves left and right.
        float outer = left ? -4f : Width + 4f;
        float side = left ? 1 : -1;
        // The cliff face steps out a little at each band, like ledges of harder rock.
        var edge = new float[bands + 1];
        // One more edge than bands, because band i reads edge[i] and edge[i + 1]. The wall widens
        // by 5 a band on average, from 71–85 at the top to 111–125 at the foot, though the jitter
        // can make a single band narrow.
        for (int i = 0; i <= bands; i++) edge[i] = 78 + i * 5 + r.Range(-7, 7);
        for (int i = 0; i < bands; i++)
        {
            float y0 = top + (bottom - top) * i / bands;
            float y1 = top + (bottom - top) * (i + 1) / bands;
            var colour = Color.Lerp(strata[i % strata.Length], pal.Sky, 0.1f);
            // The extra 4 at the top makes the ledge: on the left with edge[1] = 83, band 0 ends
            // at x = 79 and band 1 starts at 83.
            float x0 = outer + side * (edge[i] + 4), x1 = outer + side * edge[i + 1];
            p.FillPolygon([new(outer, y0), new(x0, y0), new(x1, y1), new(outer, y1)], colour);
            // The face turned from the sun, in shade.
            p.FillPolygon([new(x0 - side * 16, y0), new(x0, y0), new(x1, y1), new(x1 - side * 14, y1)], Tones.Shade(colour, -0.22f));
            // On the right wall x0 is smaller than outer, so Min and Abs give the rectangle its
            // left side and a positive width.
            p.FillRect(MathF.Min(outer, x0), y0, MathF.Abs(x0 - outer), 2.5f, Tones.Shade(colour, 0.18f));
        }
        // The lower edge matches the x0 of band 0, so the pale cap sits flush on the wall.
        p.FillPolygon([new(outer, top - 8), new(outer + side * (edge[0] + 8), top - 8), new(outer + side * (edge[0] + 4), top), new(outer, top)], Color.FromHex("#E8A56B"));
    }

    private static void Hoodoo(PicturePainter p, float x, float baseY, float h)
    {
        Shadow(p, x, baseY, h * 0.25f);
        var bands = new[] { Color.FromHex("#B9482A"), Color.FromHex("#E89A5E"), Color.FromHex("#D8703F"), Color.FromHex("#E89A5E") };
        // y climbs from the foot by a fifth of h per band. For h = 60 at 218 it goes up in steps
        // of 12 to 170, and the cap is centred just above.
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
        // The minimum of 2 keeps small trees visible; it applies only below a height of about 29.
        float w = MathF.Max(2, h * 0.07f);
        // b1 and b2 are bends in the trunk, and the larger limbs start from them to stay attached.
        var b0 = new Vector2(x, baseY);
        var b1 = new Vector2(x - h * 0.05f, baseY - h * 0.45f);
        var b2 = new Vector2(x + h * 0.05f, baseY - h * 0.75f);
        p.Polyline([b0, b1, b2, new Vector2(x, baseY - h)], w, wood);
        p.Polyline([b1, new Vector2(x - h * 0.3f, baseY - h * 0.7f), new Vector2(x - h * 0.38f, baseY - h * 0.86f)], w * 0.6f, wood);
        p.Polyline([b2, new Vector2(x + h * 0.3f, baseY - h * 0.9f)], w * 0.5f, wood);
        p.Polyline([new Vector2(x - h * 0.02f, baseY - h * 0.3f), new Vector2(x + h * 0.24f, baseY - h * 0.5f)], w * 0.5f, wood);
        // Drawn last so the dirt covers the cut end of the trunk.
        p.FillEllipse(x, baseY, h * 0.16f, h * 0.035f, Color.FromHex("#D8703F"));
    }

    private static void SkullRock(PicturePainter p, float x, float baseY, float h)
    {
        Boulder(p, x, baseY, h * 0.9f, Color.FromHex("#B9482A"));
        var bone = Color.FromHex("#F3EAD7");
        float cy = baseY - h * 0.82f;
        // Horns go first because the skull, 0.16h to either side, then covers their inner ends at
        // 0.12h.
        p.Polyline([new(x - h * 0.12f, cy - h * 0.02f), new(x - h * 0.38f, cy - h * 0.04f), new(x - h * 0.44f, cy - h * 0.22f)], h * 0.06f, bone);
        p.Polyline([new(x + h * 0.12f, cy - h * 0.02f), new(x + h * 0.38f, cy - h * 0.04f), new(x + h * 0.44f, cy - h * 0.22f)], h * 0.06f, bone);
        p.FillEllipse(x, cy, h * 0.16f, h * 0.12f, bone);
        p.FillRoundedRect(x - h * 0.08f, cy, h * 0.16f, h * 0.2f, h * 0.06f, bone);
        var socket = Color.FromHex("#3A2A26");
        p.FillCircle(x - h * 0.07f, cy - h * 0.01f, h * 0.035f, socket);
        p.FillCircle(x + h * 0.07f, cy - h * 0.01f, h * 0.035f, socket);
    }

    /// <summary>The little train on the card wears a pair of horns.</summary>
    public static void DressTrain(PicturePainter p, SplashTrain train)
    {
        // Sideways offsets scale with the train's width and heights with its size. The tips end
        // 0.6 of the width from the middle, so the horns reach past its sides.
        var (x, top, w, size) = (train.X, train.Top, train.Width, train.Size);
        p.Polyline([new(x - w * 0.1f, top - size * 0.2f), new(x - w * 0.5f, top - size * 0.24f), new(x - w * 0.6f, top - size * 0.42f)], size * 0.06f, Color.FromHex("#F1E4C6"));
        p.Polyline([new(x + w * 0.1f, top - size * 0.2f), new(x + w * 0.5f, top - size * 0.24f), new(x + w * 0.6f, top - size * 0.42f)], size * 0.06f, Color.FromHex("#F1E4C6"));
    }
}
