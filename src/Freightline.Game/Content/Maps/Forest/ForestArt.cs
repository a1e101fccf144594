/*
 * Builds the forest's obstacles, its decorations and the track block with hills and scenery. Build
 * is the entry point and makes every mesh anew on each call. Mesh methods fill a MeshBuilder by
 * setting a tint and then adding shapes, while Toadstool and Fern add to a builder the caller
 * owns. Pine and RoundTree serve twice, in full detail as obstacles and with fewer faces as
 * scenery. Random variation comes from generators started with fixed numbers, so adding or
 * reordering draws alters the shapes that follow.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Maps;

/// <summary>A sunny meadow between wooded hills: pines, round trees, stumps and mossy boulders.</summary>
internal static class ForestArt
{
    public static readonly MapPalette Palette = new()
    {
        Sky = Color.FromHex("#CDEBDB"),
        SkyTop = Color.FromHex("#6FBCE8"),
        Ground = Color.FromHex("#5E9E45"),
        Strip = Color.FromHex("#80B856"),
        StripLight = Color.FromHex("#97C865"),
        StripDark = Color.FromHex("#6DA54B"),
        Accent = Color.FromHex("#F2A93B"),
        Ambient = Color.FromHex("#7D8F86"),
        Sun = Color.FromHex("#FFF6E0"),
        SunIntensity = 0.75f,
        SunDirection = Vector3.Normalize(new Vector3(-0.12f, -0.8f, -0.6f)),
        FogStart = 35f,
        FogEnd = 125f,
    };

    public static readonly Color PineGreen = Color.FromHex("#2F7A45");
    public static readonly Color LeafGreen = Color.FromHex("#7CC04F");
    public static readonly Color Bark = Color.FromHex("#7A4E2D");
    public static readonly Color Stone = Color.FromHex("#9AA0A6");
    public static readonly Color Moss = Color.FromHex("#6DAF3C");

    public static MapArt Build()
    {
        var obstacles = new[] { Pine(), RoundTree(), Stump(), MossyBoulder() };
        return new MapArt(ForestMap.Name, Palette, TrackBlock(), obstacles, Decorations());
    }

    /// <param name="fine">False keeps the silhouette with fewer faces, for the scenery.</param>
    /// <param name="snowy">Adds snow on every tier.</param>
    public static Mesh Pine(bool fine = true, bool snowy = false, Color? needles = null)
    {
        var b = new MeshBuilder();
        // Without a needles colour the pine takes PineGreen; snow is chosen separately, so a
        // custom colour can be used with or without it.
        var green = needles ?? PineGreen;
        int seg = fine ? 8 : 5;
        b.Tint(Bark).Tube(Vector3.Zero, new Vector3(0, 0.9f, 0), 0.16f, 0.12f, fine ? 6 : 3);
        // Each tier is bottom, top and radius. They overlap, the second starting at 1.3 below the
        // first's top at 1.95, so no trunk shows between them.
        var tiers = new[] { (0.5f, 1.95f, 1.0f), (1.3f, 2.75f, 0.8f), (2.05f, 3.55f, 0.56f) };
        for (int i = 0; i < tiers.Length; i++)
        {
            var (y0, y1, r) = tiers[i];
            var shade = Tones.Shade(green, i * 0.07f);
            // The cone is placed by its middle: the first tier, 0.5 to 1.95, is centred at 1.225
            // with height 1.45. Turning each tier 17 degrees further keeps the facets from lining
            // up, and only the lowest underside is closed, in the fine version.
            b.Tint(shade).Place(new Vector3(0, (y0 + y1) / 2, 0), ShapeKit.Euler(0, i * 17, 0)).Frustum(r, 0, y1 - y0, seg, caps: fine && i == 0);
            if (!snowy) continue;
            // Snow sits on the upper part of each tier, a hair outside the needles.
            float k = 0.58f;
            // Scaling height and radius by the same k keeps the snow on the needles' slope. On the
            // first tier it is 0.841 high, so it runs from 1.109 to just above the tip, with 0.04
            // added to the radius to stay outside the green.
            float h = (y1 - y0) * k;
            b.Tint(Color.FromHex("#F4F8FF")).Place(new Vector3(0, y1 - h / 2 + 0.02f, 0), ShapeKit.Euler(0, i * 17, 0)).Frustum(r * k + 0.04f, 0, h + 0.04f, seg, caps: false);
        }
        return b.Build(snowy ? "SnowyPine" : "Pine");
    }

    public static Mesh RoundTree(bool fine = true)
    {
        var b = new MeshBuilder();
        b.Tint(Bark).Tube(Vector3.Zero, new Vector3(0, 1.6f, 0), 0.17f, 0.11f, fine ? 6 : 4);
        if (fine) b.Tint(Bark).Tube(new Vector3(0, 1.1f, 0), new Vector3(0.45f, 1.7f, 0.1f), 0.07f, 0.05f, 4);
        int detail = fine ? 1 : 0;
        // The crown is three overlapping rocks in leaf colours. Their fixed seeds, 41 to 43, give
        // each lump its own shape and the same one on every build.
        b.Rock(new Vector3(0, 2.25f, 0), new Vector3(1.75f, 1.5f, 1.75f), 41, LeafGreen, 0.12f, 0.07f, detail);
        b.Rock(new Vector3(0.52f, 1.95f, 0.25f), new Vector3(1.1f, 0.95f, 1.1f), 42, Tones.Shade(LeafGreen, -0.06f), 0.12f, 0.07f, detail);
        b.Rock(new Vector3(-0.45f, 2.0f, -0.3f), new Vector3(1.15f, 1.0f, 1.15f), 43, Tones.Shade(LeafGreen, 0.05f), 0.12f, 0.07f, detail);
        if (fine)
        {
            // These positions are set by hand against the crown's lumps, so moving or resizing
            // those can leave apples buried or floating.
            var apples = new[] { new Vector3(0.6f, 2.5f, 0.55f), new Vector3(-0.75f, 2.2f, 0.3f), new Vector3(0.2f, 2.0f, -0.85f), new Vector3(0.85f, 1.8f, -0.2f), new Vector3(-0.3f, 2.8f, 0.55f) };
            foreach (var a in apples) b.Tint(Color.FromHex("#E8403A")).SphereAt(a, new Vector3(0.16f), 5, 3);
        }
        return b.Build("RoundTree");
    }

    public static Mesh Stump()
    {
        var b = new MeshBuilder();
        // Points are radius and height, from the wide foot upwards; the last one returns to radius
        // 0 to close the top at 1.0.
        var profile = new Vector2[] { new(0.72f, 0), new(0.6f, 0.25f), new(0.55f, 1.0f), new(0, 1.0f) };
        b.Tint(Bark).Place(Vector3.Zero).Lathe(profile, 9);
        // A jagged, freshly broken top.
        var rnd = new ArtRandom(51);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.Tau * i / 7 + 0.2f;
            float h = rnd.Range(0.2f, 0.65f);
            var foot = new Vector3(MathF.Sin(a) * 0.4f, 1.0f, MathF.Cos(a) * 0.4f);
            // A splinter is placed by its middle, so half its height is added to the foot: h = 0.5
            // puts the centre at 1.25.
            b.Tint(Tones.Shade(Bark, 0.1f)).Place(foot + new Vector3(0, h / 2, 0), ShapeKit.Euler(rnd.Range(-12, 12), 0, rnd.Range(-12, 12))).Frustum(0.2f, 0.02f, h, 4, caps: false);
        }
        b.Tint(Color.FromHex("#E9C58B")).Tube(new Vector3(0, 0.98f, 0), new Vector3(0, 1.02f, 0), 0.5f, 0.46f, 9, capTo: true);
        // The inner disc lies at 1.03, just above the pale wood ending at 1.02, so the two
        // surfaces don't coincide and flicker.
        b.Tint(Color.FromHex("#C89A5E")).Face(new Vector3(0, 1.03f, 0), 0.28f, Vector3.UnitY, 9);
        // Red toadstools at the foot.
        Toadstool(b, new Vector3(0.72f, 0, 0.2f), 0.32f);
        // All three toadstools stand about 0.75 from the axis, just outside the stump's foot
        // radius of 0.72.
        Toadstool(b, new Vector3(0.5f, 0, 0.55f), 0.22f);
        Toadstool(b, new Vector3(-0.62f, 0, -0.42f), 0.26f);
        return b.Build("Stump");
    }

    public static Mesh MossyBoulder()
    {
        var b = new MeshBuilder();
        // Half the height below the centre would reach -0.13, so the floor is given as 0, ground
        // level.
        b.Rock(new Vector3(0, 0.62f, 0), new Vector3(1.8f, 1.5f, 1.6f), 61, Stone, 0.16f, 0.07f, 1, floorY: 0);
        // The moss is centred near the top of the stone and sinks into it, so it reads as a cap
        // and needs no floor.
        b.Rock(new Vector3(0.05f, 1.3f, 0.02f), new Vector3(1.3f, 0.55f, 1.15f), 62, Moss, 0.14f, 0.08f, 0);
        b.Rock(new Vector3(0.8f, 0.22f, 0.5f), new Vector3(0.6f, 0.45f, 0.55f), 63, Tones.Shade(Stone, -0.05f), floorY: 0);
        Fern(b, new Vector3(-0.85f, 0.05f, 0.35f), 0.6f);
        return b.Build("MossyBoulder");
    }

    /// <summary>
    /// Each offset positions the mesh's own pivot, so moving a pivot inside Wreath or RoofGarland
    /// means adjusting it here.
    /// </summary>
    public static IReadOnlyList<MapDecoration> Decorations() =>
    [
        new("Wreath", Wreath(), new Vector3(0, 1.0f, 1.1f)),
        new("RoofGarland", RoofGarland(), new Vector3(0, 1.5f, -0.71f)),
    ];

    /// <summary>A leafy wreath with berries, facing +z; pivot at its centre.</summary>
    public static Mesh Wreath()
    {
        var b = new MeshBuilder();
        b.Tint(Color.FromHex("#2F7A45")).Place(Vector3.Zero, ShapeKit.Euler(90, 0, 0)).Torus(0.27f, 0.06f, 10, 4);
        var rnd = new ArtRandom(71);
        for (int i = 0; i < 12; i++)
        {
            // Leaves start at the top and go round in steps of 30 degrees, since sine drives x and
            // cosine drives y; i = 3 lands at +x.
            float a = MathF.Tau * i / 12;
            var p = new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 0.27f + new Vector3(0, 0, 0.03f);
            // Rolling by -a, converted to degrees, turns each leaf with the ring, and the extra 30
            // gives all twelve the same slant to it.
            b.Tint(Tones.Shade(Color.FromHex("#3E9A4E"), rnd.Range(-0.1f, 0.12f))).Place(p, ShapeKit.Euler(0, 0, -a * Rotations.RadToDeg + 30), new Vector3(0.13f, 0.07f, 0.05f)).Sphere(1f, 4, 2);
            if (i % 3 == 1) b.Tint(Color.FromHex("#E8403A")).SphereAt(p + new Vector3(0.03f, 0.02f, 0.05f), new Vector3(0.06f), 4, 2);
        }
        b.Tint(Color.FromHex("#E8403A")).Place(new Vector3(-0.07f, -0.28f, 0.07f), ShapeKit.Euler(0, 0, 30), new Vector3(1, 1, 0.5f)).Sphere(0.07f, 5, 2);
        b.Tint(Color.FromHex("#E8403A")).Place(new Vector3(0.07f, -0.28f, 0.07f), ShapeKit.Euler(0, 0, -30), new Vector3(1, 1, 0.5f)).Sphere(0.07f, 5, 2);
        return b.Build("Wreath");
    }

    /// <summary>Leaves strung along both edges of the cab roof; pivot at the roof's top centre.</summary>
    public static Mesh RoofGarland()
    {
        var b = new MeshBuilder();
        var rnd = new ArtRandom(72);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 6; i++)
            {
                // Six leaves run from -0.42 to 0.42, since 5 × 0.168 = 0.84, which centres the
                // string on the pivot.
                float z = -0.42f + i * 0.168f;
                // The sine is 0 at both ends and about 0.95 at the middle leaves, so the string
                // sags by roughly 0.038.
                var p = new Vector3(side * 0.6f, -0.09f - 0.04f * MathF.Sin(i * MathF.PI / 5), z);
                b.Tint(Tones.Shade(Color.FromHex("#3E9A4E"), rnd.Range(-0.1f, 0.12f))).Place(p, ShapeKit.Euler(rnd.Range(0, 60), 0, 0), new Vector3(0.07f, 0.08f, 0.12f)).Sphere(1f, 4, 2);
                if (i % 2 == 0) b.Tint(i % 4 == 0 ? Color.FromHex("#FFD84A") : Color.FromHex("#F46FA0")).SphereAt(p + new Vector3(side * 0.05f, 0.02f, 0), new Vector3(0.07f), 4, 2);
            }
        return b.Build("RoofGarland");
    }

    private static void Toadstool(MeshBuilder b, Vector3 foot, float height)
    {
        // Every measure scales with height. The stem ends at 0.7 of it and the cap starts at 0.62,
        // so they overlap without a gap.
        b.Tint(Color.FromHex("#F3EAD7")).Tube(foot, foot + new Vector3(0, height * 0.7f, 0), height * 0.14f, height * 0.1f, 4);
        var cap = new Vector2[] { new(0, height * 0.62f), new(height * 0.42f, height * 0.62f), new(height * 0.36f, height * 0.82f), new(height * 0.18f, height * 0.96f), new(0, height) };
        b.Tint(Color.FromHex("#E3342F")).Place(foot).Lathe(cap, 7);
        b.Tint(Color.White).SphereAt(foot + new Vector3(height * 0.15f, height * 0.93f, height * 0.1f), new Vector3(height * 0.09f), 4, 2);
        b.Tint(Color.White).SphereAt(foot + new Vector3(-height * 0.18f, height * 0.88f, -height * 0.12f), new Vector3(height * 0.08f), 4, 2);
    }

    private static void Fern(MeshBuilder b, Vector3 foot, float size)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72 + 15;
            // The fronds share one centre and differ by yaw, 72 degrees apart, so five of them
            // fill the circle; each is slightly lighter than the last.
            b.Tint(Tones.Shade(Color.FromHex("#4E9E3A"), i * 0.04f))
                .Place(foot + new Vector3(0, size * 0.3f, 0), ShapeKit.Euler(0, a, 0) * ShapeKit.Euler(55, 0, 0), new Vector3(size * 0.22f, size * 0.06f, size * 0.55f))
                .Sphere(1f, 5, 3);
        }
    }

    private static Mesh TrackBlock()
    {
        var hills = new PeriodicNoise(9f, 32f, 401);
        var bumps = new PeriodicNoise(4f, 32f, 402);
        float Height(float x, float z)
        {
            // The distance is measured from the strip's edge and is negative on the strip itself.
            // Both terms are multiplied by rise, which keeps the track flat and lets the hills
            // grow in gradually over 8 units.
            float d = MathF.Abs(x) - TrackBlockBuilder.StripHalfWidth;
            float rise = TrackBlockBuilder.Smooth(0, 8, d);
            return rise * (0.6f + d * 0.2f) * (0.5f + hills.Fractal(x, z)) + rise * bumps.At(x, z) * 0.8f;
        }

        Color Side(TerrainFace f)
        {
            var grass = Color.Lerp(Color.FromHex("#6FB04C"), Color.FromHex("#4F9442"), f.Noise);
            // Darkening begins above height 5 and is complete at 9; a face at 7 is blended
            // halfway. The earth tint for steep faces comes afterwards, so it shows on high slopes
            // too.
            if (f.Centroid.Y > 5) grass = Color.Lerp(grass, Color.FromHex("#3F8540"), Math.Clamp((f.Centroid.Y - 5) / 4, 0, 1));
            if (f.Flatness < 0.8f) grass = Color.Lerp(grass, Color.FromHex("#8A7A55"), 0.35f);
            return Tones.Shade(grass, (f.Random - 0.5f) * 0.08f);
        }

        var t = new TrackBlockBuilder(Palette, 4001, Height, Side);
        // This is the block's own mesh builder, so what the loops add becomes part of the mesh
        // that t.Build returns.
        var b = t.Mesh;

        // The seed is shifted by position so that rocks differ: p.X = 2.5 adds 77. One random size
        // serves all axes, with the height cut to 0.6 of it.
        foreach (var p in t.ScatterOnStrip(6, 13, 0.5f))
            b.Rock(p + TrackBlockBuilder.OnStripRock, new Vector3(t.Random.Range(0.18f, 0.35f)) * new Vector3(1, 0.6f, 1), t.Seed + (int)(p.X * 31), Stone, floorY: TrackBlockBuilder.OnStripRock.Y);
        // Flowers dotted over the meadow.
        foreach (var p in t.ScatterOnStrip(14, 13, 0.4f))
        {
            var colour = t.Random.Int(0, 3) switch { 0 => Color.FromHex("#FFFFFF"), 1 => Color.FromHex("#FFD84A"), _ => Color.FromHex("#F46FA0") };
            b.Tint(colour).Place(p + new Vector3(0, 0.1f, 0), ShapeKit.Euler(0, t.Random.Range(0, 360), 0), new Vector3(0.16f, 0.1f, 0.16f)).Sphere(1f, 4, 2);
        }

        // The coarse trees are built once and appended many times, varied only by tint, turn and
        // scale.
        var pine = Pine(fine: false);
        var round = RoundTree(fine: false);
        foreach (var p in t.Scatter(18, 3f, 30, 1.4f, 0.7f))
        {
            var mesh = t.Random.Chance(0.65f) ? pine : round;
            // The tint stays near white because the trees carry their own colours. Sinking them by
            // 0.2 keeps trunks from hovering on sloping ground.
            b.Tint(Tones.Shade(Color.White, t.Random.Range(-0.12f, 0.05f))).Place(p - new Vector3(0, 0.2f, 0), ShapeKit.Euler(0, t.Random.Range(0, 360), 0), new Vector3(t.Random.Range(0.85f, 1.35f))).Append(mesh);
        }
        // The floor lies 0.15 below the scatter point, so the rock's underside stays in the
        // terrain where it slopes away.
        foreach (var p in t.Scatter(8, 1, 14, 0.9f, 0.7f))
            b.Rock(p, new Vector3(t.Random.Range(0.6f, 1.3f), t.Random.Range(0.4f, 0.8f), t.Random.Range(0.6f, 1.2f)), t.Seed + (int)(p.Z * 17), Stone, floorY: p.Y - 0.15f);
        foreach (var p in t.Scatter(8, 0.5f, 12, 0.6f, 0.7f))
            b.Rock(p + new Vector3(0, 0.2f, 0), new Vector3(t.Random.Range(0.7f, 1.2f), 0.6f, t.Random.Range(0.7f, 1.1f)), t.Seed + (int)(p.X * 13), Color.FromHex("#4E9A3E"), 0.28f, 0.1f, floorY: p.Y - 0.1f);
        return t.Build("ForestBlock");
    }
}
