/*
 * Paints a map's card picture with the signed-distance shapes of MenuSketch, working from back to
 * front. Paint picks a palette by map name, lays down sky and sun, then hands over to one painter
 * per map, which draws far land, a near ridge, the ground with the track, and finally the
 * obstacles. Nothing is kept between calls; the sketch, the palette and the horizon height are
 * passed down. Order is everything here, because each shape blends over what is already there and
 * the ridges fill right down to the bottom edge. Sizes are mostly fractions of width and height,
 * with y growing downwards.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using static Freightline.Game.Content.Scenes.MenuSketch;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// A postcard of each map for its card: the sky of the map, its far and near land, the line running
/// into the distance and the map's own obstacles beside it.
/// </summary>
internal static class MenuLandscapes
{
    /// <summary>
    /// One map's palette. Near colours the ridge at the horizon, but also tints the Forest's
    /// distant pines and the foot of the Canyon's rock. Which side of an obstacle gets ObstacleDark
    /// is up to its painter: the left of a Saguaro, the right of a Pine or Rock.
    /// </summary>
    private sealed record Look(Color SkyTop, Color SkyLow, Color Sun, Color Far, Color Near, Color Ground, Color Bed, Color Obstacle, Color ObstacleDark);

    /// <summary>
    /// Names match exactly, case included; any other name gets the Desert scene, while the picture
    /// still carries the name passed in.
    /// </summary>
    public static Picture Paint(string map, int w, int h)
    {
        var look = LookOf(map);
        // For a height of 200 the horizon lies at y = 108, and every painter below measures its
        // land from it.
        float horizon = h * 0.54f;
        var s = new MenuSketch(w, h);
        // The gradient reaches SkyLow at the horizon, and the clamp holds that colour for the rows
        // beneath, which the ground covers later.
        s.Fill((_, y) => Color.Lerp(look.SkyTop, look.SkyLow, Math.Clamp(y / horizon, 0, 1)));
        var sun = new Vector2(w * 0.74f, h * 0.24f);
        // The faint halo goes first, so the solid disc stays crisp on top of it.
        s.Shape(Circle(sun, h * 0.17f), look.Sun.WithAlpha(0.22f))
            .Shape(Circle(sun, h * 0.1f), look.Sun);

        // Keep these cases in step with LookOf: a map added to only one of the two would get its
        // own shapes in Desert colours, or the reverse.
        switch (map)
        {
            case "Forest": Forest(s, look, horizon); break;
            case "Snow": Snow(s, look, horizon); break;
            case "Canyon": Canyon(s, look, horizon); break;
            default: Desert(s, look, horizon); break;
        }
        return s.ToPicture(map + " card");
    }

    /// <summary>
    /// The last arm is the Desert palette, which also serves unknown names, just as the default
    /// case in Paint does.
    /// </summary>
    private static Look LookOf(string map) => map switch
    {
        "Forest" => new(Color.FromHex("#5FAEE3"), Color.FromHex("#D4F0FF"), Color.FromHex("#FFF6D8"), Color.FromHex("#7DB59B"),
            Color.FromHex("#4E9A52"), Art.Ground("Forest"), Color.FromHex("#8A7B5A"), Color.FromHex("#2F6B3F"), Color.FromHex("#214F2E")),
        "Snow" => new(Color.FromHex("#8DB6E0"), Color.FromHex("#EEF6FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#A9BFD6"),
            Color.FromHex("#C9D8E8"), Art.Ground("Snow"), Color.FromHex("#9AA7B5"), Color.FromHex("#2F6B4F"), Color.FromHex("#1F4A37")),
        "Canyon" => new(Color.FromHex("#E5774E"), Color.FromHex("#FAD3A8"), Color.FromHex("#FFE7B0"), Color.FromHex("#C7744F"),
            Color.FromHex("#A84A31"), Art.Ground("Canyon"), Color.FromHex("#8C4A32"), Color.FromHex("#8E3E2A"), Color.FromHex("#6A2C1E")),
        _ => new(Color.FromHex("#F0A55F"), Color.FromHex("#FFE8B8"), Color.FromHex("#FFF3C4"), Color.FromHex("#E6B77A"),
            Color.FromHex("#DDAE66"), Art.Ground("Desert"), Color.FromHex("#B48A55"), Color.FromHex("#4F8A3C"), Color.FromHex("#3A6B2C")),
    };

    // ---- the parts every postcard shares -------------------------------------------------------

    private static void Ground(MenuSketch s, Look look, float horizon)
    {
        // Called after the ridges, because it paints over everything from the horizon down and so
        // leaves only their crests showing. The track comes last, to lie on the ground.
        float h = s.Height;
        s.Below(_ => horizon, (_, y) => Color.Lerp(look.Ground, look.Ground * 0.86f, Math.Clamp((y - horizon) / (h - horizon), 0, 1)));
        Track(s, look, horizon);
    }

    /// <summary>The line: a bed narrowing to the horizon, sleepers closer together with distance, two rails.</summary>
    private static void Track(MenuSketch s, Look look, float horizon)
    {
        float w = s.Width, h = s.Height, mid = w * 0.5f;
        var vanish = new Vector2(mid, horizon);
        // The bed is 0.6 of the width at the bottom edge and 6 pixels wide at the horizon;
        // stopping short of a point keeps it visible there.
        s.Shape(Polygon(new Vector2(mid - w * 0.3f, h), new Vector2(mid + w * 0.3f, h), vanish + new Vector2(3, 0), vanish - new Vector2(3, 0)), look.Bed);
        var sleeper = Color.FromHex("#6B4A32");
        for (int k = 0; k < 14; k++)
        {
            // The share of the way from horizon to bottom edge, falling as 1 / distance to give
            // perspective. Sleeper 0 has t = 1 and is centred on the bottom edge, sleeper 1 has
            // about 0.70, and sleeper 13 about 0.15, so the gaps shrink with distance.
            float t = 1f / (1 + k * 0.42f);
            float y = horizon + (h - horizon) * t;
            float half = w * 0.2f * t;
            // This is half the sleeper's thickness, in pixels rather than a fraction of the
            // picture: 7 at the front, about 1.1 at the back.
            float thick = MathF.Max(0.8f, 7f * t);
            s.Shape(Box(new Vector2(mid - half, y - thick), new Vector2(mid + half, y + thick), thick * 0.4f), sleeper);
        }
        var rail = Color.FromHex("#4A4550");
        float railHalf = w * 0.15f;
        // Each rail tapers from 7 pixels at the bottom edge to 0.8 at the vanishing point, and is
        // drawn after the sleepers so that it lies across them.
        s.Shape(Polygon(new Vector2(mid - railHalf - 4, h), new Vector2(mid - railHalf + 3, h), vanish + new Vector2(0.4f, 0), vanish - new Vector2(0.4f, 0)), rail)
            .Shape(Polygon(new Vector2(mid + railHalf - 3, h), new Vector2(mid + railHalf + 4, h), vanish + new Vector2(0.4f, 0), vanish - new Vector2(0.4f, 0)), rail);
    }

    /// <summary>Positions of the obstacles: beside the line, bigger the nearer they stand.</summary>
    private static IEnumerable<(Vector2 Foot, float Scale)> Beside(MenuSketch s, float horizon)
    {
        // X is a fraction of the width; T runs from 0 at the horizon to 1 at the bottom edge and
        // sets both foot and scale. With a height of 200, T = 0.5 puts the foot at y = 154 with
        // scale 0.675.
        float w = s.Width, h = s.Height;
        (float X, float T)[] spots = { (0.1f, 0.95f), (0.86f, 0.8f), (0.27f, 0.42f), (0.7f, 0.3f), (0.05f, 0.25f), (0.95f, 0.5f) };
        // Farthest first, so that nearer obstacles overlap those behind them.
        foreach (var (x, t) in spots.OrderBy(p => p.T))
            yield return (new Vector2(x * w, horizon + (h - horizon) * t), 0.35f + 0.65f * t);
    }

    /// <summary>
    /// A rolling line between -1 and 1, as the weights 0.6 and 0.4 add up to 1. The values a and b
    /// are the waves across the full width, and c shifts both. Callers lift their ridge by at least
    /// the amplitude they give the wave, so it never dips below the horizon.
    /// </summary>
    private static float Wave(float x, float w, float a, float b, float c) =>
        MathF.Sin(x / w * MathF.Tau * a + c) * 0.6f + MathF.Sin(x / w * MathF.Tau * b + c * 1.7f) * 0.4f;

    // ---- the maps ------------------------------------------------------------------------------

    private static void Desert(MenuSketch s, Look look, float horizon)
    {
        float w = s.Width, h = s.Height;
        // Far mesas, pale with distance.
        s.Shape(Polygon(new Vector2(w * 0.04f, horizon), new Vector2(w * 0.08f, horizon - h * 0.1f), new Vector2(w * 0.22f, horizon - h * 0.1f), new Vector2(w * 0.27f, horizon)), look.Far)
            .Shape(Polygon(new Vector2(w * 0.55f, horizon), new Vector2(w * 0.58f, horizon - h * 0.07f), new Vector2(w * 0.66f, horizon - h * 0.07f), new Vector2(w * 0.7f, horizon)), look.Far);
        // The crest stays between 0.005 and 0.055 of the height above the horizon, hiding the foot
        // of the mesas.
        s.Below(x => horizon - h * 0.03f - h * 0.025f * Wave(x, w, 1.3f, 3.1f, 0.4f), (_, _) => look.Near);
        Ground(s, look, horizon);
        foreach (var (foot, k) in Beside(s, horizon)) Saguaro(s, foot, h * 0.3f * k, look);
    }

    private static void Saguaro(MenuSketch s, Vector2 foot, float height, Look look)
    {
        // Half the trunk's width; the arms use slightly thinner strokes.
        float t = height * 0.11f;
        var top = foot - new Vector2(0, height);
        // One union rather than five shapes, so the joints blend once and show no seams. The left
        // arm leaves at 0.45 of the height and ends at 0.75, the right one at 0.6 and 0.85.
        var arms = Union(
            Segment(foot, top, t),
            Segment(foot - new Vector2(0, height * 0.45f), foot - new Vector2(height * 0.25f, height * 0.45f), t * 0.8f),
            Segment(foot - new Vector2(height * 0.25f, height * 0.45f), foot - new Vector2(height * 0.25f, height * 0.75f), t * 0.8f),
            Segment(foot - new Vector2(0, height * 0.6f), foot - new Vector2(-height * 0.22f, height * 0.6f), t * 0.75f),
            Segment(foot - new Vector2(-height * 0.22f, height * 0.6f), foot - new Vector2(-height * 0.22f, height * 0.85f), t * 0.75f));
        // Pixels outside this box are not painted, so it must hold the arms and round ends. At
        // height 100 the left arm reaches 25 + 8.8 = 33.8 from the trunk's centre, within the 40
        // allowed.
        var box = new RectangleF(foot.X - height * 0.4f, top.Y - t, height * 0.8f, height + 2 * t);
        s.Shape(arms, (x, _) => x < foot.X - t * 0.2f ? look.ObstacleDark : look.Obstacle, box);
    }

    private static void Forest(MenuSketch s, Look look, float horizon)
    {
        float w = s.Width, h = s.Height;
        s.Below(x => horizon - h * 0.14f - h * 0.05f * Wave(x, w, 1.1f, 2.3f, 1.2f), (_, _) => look.Far);
        // A row of small flat pines, evenly spaced; the sine varies their height between 0.07 and
        // 0.13 of the picture, the same on every run. Their feet sit a pixel below the horizon,
        // where the ridge and ground hide them.
        for (int i = 0; i < 16; i++)
        {
            float x = w * (i + 0.5f) / 16f;
            Pine(s, new Vector2(x, horizon + 1), h * (0.1f + 0.03f * MathF.Sin(i * 2.1f)), look.Near * 0.8f, look.Near * 0.8f, null);
        }
        s.Below(x => horizon - h * 0.02f - h * 0.02f * Wave(x, w, 2.1f, 3.7f, 0.3f), (_, _) => look.Near);
        Ground(s, look, horizon);
        foreach (var (foot, k) in Beside(s, horizon)) Pine(s, foot, h * 0.34f * k, look.Obstacle, look.ObstacleDark, null);
    }

    private static void Snow(MenuSketch s, Look look, float horizon)
    {
        float w = s.Width, h = s.Height;
        var snow = Color.FromHex("#FFFFFF");
        (float X, float Peak, float Half)[] peaks = { (0.18f, 0.36f, 0.26f), (0.46f, 0.27f, 0.3f), (0.8f, 0.34f, 0.27f) };
        // Peaks are drawn left to right, each overlapping the one before. The outer two run past
        // the picture's edges, where Shape clips them.
        foreach (var (x, peak, half) in peaks)
        {
            var top = new Vector2(w * x, h * peak);
            var left = new Vector2(w * (x - half), horizon);
            var right = new Vector2(w * (x + half), horizon);
            s.Shape(Polygon(left, top, right), (px, _) => px < top.X ? look.Far : look.Far * 0.9f);
            // The cap takes the top 32% of the mountain, matching the 0.32 used along both slopes.
            // For a height of 200, the first peak's top is at 72 and its cap is about 11.5 deep;
            // the inner points sit a little higher, giving a ragged lower edge.
            float cap = (horizon - top.Y) * 0.32f;
            var capL = Vector2.Lerp(top, left, 0.32f);
            var capR = Vector2.Lerp(top, right, 0.32f);
            s.Shape(Polygon(top, capR, capR + new Vector2(-cap * 0.4f, -cap * 0.15f), new Vector2(top.X, top.Y + cap * 0.8f), capL + new Vector2(cap * 0.4f, -cap * 0.2f), capL), snow);
        }
        s.Below(x => horizon - h * 0.03f - h * 0.02f * Wave(x, w, 1.7f, 2.9f, 2.2f), (_, _) => look.Near);
        Ground(s, look, horizon);
        foreach (var (foot, k) in Beside(s, horizon)) Pine(s, foot, h * 0.32f * k, look.Obstacle, look.ObstacleDark, snow);
    }

    private static void Pine(MenuSketch s, Vector2 foot, float height, Color light, Color dark, Color? snow)
    {
        float width = height * 0.55f;
        var trunk = Color.FromHex("#6B4A32");
        s.Shape(Box(foot - new Vector2(width * 0.08f, height * 0.2f), foot + new Vector2(width * 0.08f, 0)), trunk);
        // Tiers go from the bottom up, each overlapping the one below. At height 100 their bases
        // are 15, 40 and 65 above the foot and their tips 57, 82 and 107, so the tree ends
        // slightly taller than its nominal height.
        for (int tier = 0; tier < 3; tier++)
        {
            float baseY = foot.Y - height * (0.15f + tier * 0.25f);
            float half = width * (0.5f - tier * 0.12f);
            var apex = new Vector2(foot.X, baseY - height * 0.42f);
            var l = new Vector2(foot.X - half, baseY);
            var r = new Vector2(foot.X + half, baseY);
            var bounds = new RectangleF(l.X, apex.Y, 2 * half, baseY - apex.Y);
            s.Shape(Polygon(l, apex, r), (x, _) => x < foot.X ? light : dark, bounds);
            // Only Snow passes a colour here; null leaves the tier bare.
            if (snow is { } white)
            {
                var a = Vector2.Lerp(apex, l, 0.35f);
                var b = Vector2.Lerp(apex, r, 0.35f);
                s.Shape(Polygon(a, apex, b, new Vector2(foot.X, a.Y - height * 0.02f)), white, bounds);
            }
        }
    }

    private static void Canyon(MenuSketch s, Look look, float horizon)
    {
        float w = s.Width, h = s.Height;
        (float X0, float X1, float Top)[] mesas = { (-0.05f, 0.3f, 0.3f), (0.38f, 0.56f, 0.38f), (0.64f, 1.05f, 0.26f) };
        foreach (var (x0, x1, top) in mesas)
        {
            // The top must stay above the horizon, since the shading below divides by the distance
            // between them.
            float y = h * top;
            var mesa = Polygon(new Vector2(w * x0, horizon), new Vector2(w * x0 + w * 0.04f, y), new Vector2(w * x1 - w * 0.04f, y), new Vector2(w * x1, horizon));
            s.Shape(mesa, (_, py) =>
            {
                // Bands of rock, darker down the face.
                int band = (int)((py - y) / (h * 0.045f));
                // Each band is 0.045 of the height, so 9 pixels at 200. The cast rounds toward
                // zero, which keeps soft-edge pixels just above the top in band 0.
                var c = band % 2 == 0 ? look.Far : look.Far * 0.88f;
                // The blend towards Near grows down the face and stops at half, so the bands stay
                // visible at the foot.
                return Color.Lerp(c, look.Near, Math.Clamp((py - y) / (horizon - y), 0, 1) * 0.5f);
            });
        }
        s.Below(x => horizon - h * 0.02f - h * 0.015f * Wave(x, w, 2.3f, 4.1f, 0.9f), (_, _) => look.Near);
        Ground(s, look, horizon);
        foreach (var (foot, k) in Beside(s, horizon)) Rock(s, foot, h * 0.2f * k, look);
    }

    private static void Rock(MenuSketch s, Vector2 foot, float height, Look look)
    {
        float w = height * 1.1f;
        // The summit lies left of centre, and the colour changes close to it, so the lit and
        // shaded faces meet near the peak.
        var outline = Polygon(foot + new Vector2(-w * 0.5f, 0), foot + new Vector2(-w * 0.42f, -height * 0.7f), foot + new Vector2(-w * 0.1f, -height),
            foot + new Vector2(w * 0.3f, -height * 0.85f), foot + new Vector2(w * 0.5f, 0));
        s.Shape(outline, (x, _) => x < foot.X - w * 0.05f ? look.Obstacle : look.ObstacleDark, new RectangleF(foot.X - w * 0.5f, foot.Y - height, w, height));
    }
}
