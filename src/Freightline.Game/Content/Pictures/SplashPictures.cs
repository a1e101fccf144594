/*
 * Paints a map's menu card back to front, each layer covering the ones before it. Draw lays down
 * the sky, lets the map paint its landscape through PaintSplash, then adds the train and darkens
 * the rim. The public helpers are the pieces a map can combine in its landscape, and the order it
 * calls them in decides what stands in front. They share the card's size, the horizon and the
 * vanishing point, with y growing downward. Nothing is cached here, so each call to Draw paints a
 * new picture.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// The menu card illustrations: a small landscape per map in its palette, with a sky, a sun, rows
/// of hills and the map's obstacles standing beside a track that runs off to the horizon. Each map
/// paints its own landscape and dresses the little train (see <see cref="MapDefinition"/>); the
/// pieces they share are here.
/// </summary>
internal static class SplashPictures
{
    public const int Width = 512;
    public const int Height = 320;

    public const float Horizon = 178;
    /// <summary>
    /// Two pixels below the horizon, at (256, 180), so the far end of the track lies on the ground
    /// and not in the sky.
    /// </summary>
    public static readonly Vector2 Vanish = new(Width / 2f, Horizon + 2);

    public static Picture Draw(MapDefinition map)
    {
        var pal = map.Palette;
        var picture = new Picture(map.Name + "Splash", Width, Height);
        var p = new PicturePainter(picture);
        Sky(p, pal);
        map.PaintSplash(p, pal);
        LittleTrain(p, map, Width / 2f, 300, 70);
        Vignette(p);
        return picture;
    }

    public static void Sky(PicturePainter p, MapPalette pal)
    {
        p.Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, Horizon + 10), pal.SkyTop, pal.Sky));
    }

    /// <summary>
    /// Three discs from largest to smallest: a glow that fades to clear at five radii, a faint
    /// halo, then the pale sun itself. The glow's outer stop keeps the same colour at alpha 0, so
    /// just its opacity changes.
    /// </summary>
    public static void Sun(PicturePainter p, MapPalette pal, float x, float y, float radius)
    {
        var glow = Tones.Shade(pal.Sun, 0.05f);
        p.FillCircle(x, y, radius * 5, Paint.Radial(new Vector2(x, y), radius * 5, new GradientStop(0, glow.WithAlpha(0.7f)), new GradientStop(1, glow.WithAlpha(0))));
        p.FillCircle(x, y, radius * 1.35f, Color.White.WithAlpha(0.25f));
        p.FillCircle(x, y, radius, Color.Lerp(pal.Sun, Color.White, 0.55f));
    }

    /// <summary>A band of hills: the outline y = base − height × profile(x), filled down to the bottom.</summary>
    public static void Range(PicturePainter p, float baseY, float height, int seed, Paint paint, float sharpness = 0, float plateau = 0)
    {
        // The outline starts and ends 4 pixels outside the card, which keeps the polygon's sides
        // and bottom edge out of view. Steps of 8 from −4 land exactly on Width + 4.
        var pts = new List<Vector2> { new(-4, Height + 4) };
        for (float x = -4; x <= Width + 4; x += 8)
        {
            float n = Profile(x, seed);
            // An exponent above 1 pulls low values down more than high ones, leaving narrower
            // peaks: with sharpness 1, 0.5 becomes 0.25 while 1 stays 1.
            if (sharpness > 0) n = MathF.Pow(n, 1 + sharpness);
            // Cuts the tops off flat, then rescales so the flat part still reaches the full
            // height: with plateau 0.6, 0.8 becomes 1 and 0.3 becomes 0.5. This runs after the
            // sharpening, so the cut applies to the sharpened value.
            if (plateau > 0) n = MathF.Min(n, plateau) / plateau;
            pts.Add(new Vector2(x, baseY - height * n));
        }
        pts.Add(new Vector2(Width + 4, Height + 4));
        p.FillPolygon(pts, paint);
    }

    /// <summary>
    /// Hill height from 0 to 1 at x, a weighted sum of four sine waves. The generator is made anew
    /// from the seed on every call, so neighbouring x values see the same waves and join into one
    /// curve; changing the number or order of the draws reshapes the hills of every seed.
    /// </summary>
    public static float Profile(float x, int seed)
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
        // Each wave lies in 0 to 1 before weighting, so dividing by the summed weights (1 + 1/2 +
        // 1/3 + 1/4) keeps the result in that range.
        return v / total;
    }

    /// <summary>
    /// Covers everything below the horizon, so hills must be painted before it and the track after
    /// it. The far edge is mixed with the sky colour to suggest distance.
    /// </summary>
    public static void Ground(PicturePainter p, MapPalette pal)
    {
        p.FillRect(0, Horizon, Width, Height - Horizon, Paint.Linear(new Vector2(0, Horizon), new Vector2(0, Height), Color.Lerp(pal.Ground, pal.Sky, 0.35f), Tones.Shade(pal.Ground, -0.05f)));
    }

    /// <summary>
    /// The strip narrows from 276 pixels at the bottom, centred on the card, to 6 at Vanish. The
    /// edge lines reuse the polygon's corners and go on last, so the fill does not cover them.
    /// </summary>
    public static void TrackStrip(PicturePainter p, MapPalette pal)
    {
        var bottomL = new Vector2(118, Height + 2);
        var bottomR = new Vector2(394, Height + 2);
        p.FillPolygon([bottomL, Vanish - new Vector2(3, 0), Vanish + new Vector2(3, 0), bottomR],
            Paint.Linear(new Vector2(0, Horizon), new Vector2(0, Height), Color.Lerp(pal.Strip, pal.Sky, 0.4f), pal.StripLight));
        var edge = Tones.Shade(pal.StripDark, -0.1f);
        p.Line(bottomL, Vanish - new Vector2(3, 0), 3, edge);
        p.Line(bottomR, Vanish + new Vector2(3, 0), 3, edge);
    }

    /// <summary>The locomotive seen from behind, wearing the map's decoration, puffing smoke.</summary>
    private static void LittleTrain(PicturePainter p, MapDefinition map, float x, float baseY, float size)
    {
        // The card's train wears the locomotive model's own colours.
        var main = LocomotiveModel.Main;
        var dark = LocomotiveModel.Dark;
        var brass = LocomotiveModel.Brass;
        float w = size, h = size * 0.72f;
        float top = baseY - h;
        Shadow(p, x, baseY, w * 0.62f);
        for (int i = 0; i < 3; i++)
        {
            // k runs 0, 0.5, 1, so successive puffs sit higher and further right, grow, and fade
            // from 0.85 to 0.6 opacity.
            float k = i / 2f;
            p.FillCircle(x + 6 + i * size * 0.16f, top - size * (0.42f + 0.28f * k), size * (0.1f + 0.06f * k), Color.White.WithAlpha(0.85f - 0.25f * k));
        }
        p.FillRoundedRect(x - size * 0.08f, top - size * 0.3f, size * 0.16f, size * 0.34f, 2, dark);
        p.FillRoundedRect(x - size * 0.11f, top - size * 0.34f, size * 0.22f, size * 0.07f, 2, brass);
        p.FillRoundedRect(x - w * 0.5f, baseY - size * 0.16f, w * 0.2f, size * 0.16f, 3, dark);
        p.FillRoundedRect(x + w * 0.3f, baseY - size * 0.16f, w * 0.2f, size * 0.16f, 3, dark);
        // Painted after the chimney and the wheels, because the body hides the chimney's foot and
        // the wheels' upper part.
        p.FillRoundedRect(x - w * 0.45f, top, w * 0.9f, h - size * 0.1f, 4, main);
        p.FillRect(x - w * 0.45f, top + h * 0.64f, w * 0.9f, size * 0.04f, LocomotiveModel.Cream);
        p.FillRoundedRect(x - w * 0.34f, top + h * 0.16f, w * 0.22f, h * 0.26f, 2, LocomotiveModel.Glass);
        p.FillRoundedRect(x + w * 0.12f, top + h * 0.16f, w * 0.22f, h * 0.26f, 2, LocomotiveModel.Glass);
        p.FillRoundedRect(x - w * 0.07f, top + h * 0.3f, w * 0.14f, h * 0.5f, 2, Tones.Shade(main, -0.25f));
        // SplashTrain.Roof repeats this size × 0.1 offset, so the two must change together or a
        // map's decoration will no longer meet the roof.
        p.FillRoundedRect(x - w * 0.54f, top - size * 0.1f, w * 1.08f, size * 0.13f, 4, dark);
        map.DressSplashTrain(p, new SplashTrain(x, top, w, size));
    }

    /// <summary>
    /// Clear out to 0.6 of the radius, about 190 pixels, so the middles of the top and bottom edges
    /// (160 away) stay untouched while the sides and corners darken.
    /// </summary>
    private static void Vignette(PicturePainter p) =>
        p.Fill(Paint.Radial(new Vector2(Width / 2f, Height / 2f), Width * 0.62f,
            new GradientStop(0.6f, new Color(0, 0, 0, 0)), new GradientStop(1, new Color(0, 0, 0, 0.28f))));

    public static void Boulder(PicturePainter p, float x, float baseY, float size, Color colour)
    {
        Shadow(p, x, baseY, size * 0.6f);
        // The order of the points matters: the lighter top facet takes points 1 to 3 by index, and
        // the darker right facet takes 3 to 5.
        var pts = new List<Vector2>
        {
            new(x - size * 0.6f, baseY), new(x - size * 0.55f, baseY - size * 0.45f), new(x - size * 0.2f, baseY - size * 0.8f),
            new(x + size * 0.3f, baseY - size * 0.75f), new(x + size * 0.62f, baseY - size * 0.35f), new(x + size * 0.6f, baseY),
        };
        p.FillPolygon(pts, colour);
        p.FillPolygon([pts[1], pts[2], pts[3], new Vector2(x, baseY - size * 0.35f)], Tones.Shade(colour, 0.15f));
        p.FillPolygon([pts[3], pts[4], pts[5], new Vector2(x + size * 0.1f, baseY)], Tones.Shade(colour, -0.15f));
    }

    /// <summary>
    /// A flattened, translucent ellipse centred on the base line. Call it before painting the
    /// object, which then covers the part behind it.
    /// </summary>
    public static void Shadow(PicturePainter p, float x, float baseY, float radius) =>
        p.With(3, PaintMode.Blend, s => s.FillEllipse(x, baseY, radius, radius * 0.22f, new Color(0, 0, 0, 0.18f)));

    /// <summary>
    /// With flat set, the shadow, trunk and lit left half are left out, which leaves a plain shape;
    /// snow is still painted if asked for.
    /// </summary>
    public static void Pine(PicturePainter p, float x, float baseY, float h, Color green, bool flat = false, bool snowy = false)
    {
        if (!flat)
        {
            Shadow(p, x, baseY, h * 0.3f);
            p.FillRect(x - h * 0.04f, baseY - h * 0.2f, h * 0.08f, h * 0.2f, Color.FromHex("#7A4E2D"));
        }
        // Base height, tip height and half width of each tier, as fractions of h. Each tier starts
        // below the tip of the one before, so they overlap: at h = 100 the first spans 12 to 55
        // and the second 36 to 80.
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
                // The cap covers the upper 55% of the tier, and its lower edge dips a little in
                // the middle because y grows downward.
                var mid = new Vector2(x, sl.Y + h * 0.03f);
                p.FillPolygon([sl, mid, sr, tip], Color.FromHex("#F4F8FF"));
            }
        }
    }
}
