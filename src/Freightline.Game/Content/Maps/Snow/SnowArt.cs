/*
 * Makes the look of the snow map in code: its palette, obstacle meshes, locomotive decorations and
 * the track block with its scenery. SnowMap hands Build to the map definition, and MapArt runs it
 * on first use, while Palette can be read without building a mesh. Each mesh method fills its own
 * MeshBuilder by setting a tint and a placement and then adding a shape. The track block reuses
 * the pine and ice crystal in coarser versions, and its shapes are seeded with fixed numbers or
 * from positions.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Maps;

/// <summary>A bright snowfield under a low sun, with snowy pines, snowmen and ice.</summary>
internal static class SnowArt
{
    /// <summary>
    /// SunDirection has to be a unit vector, hence the Normalize. SunEulerAngles turns this one
    /// into a pitch of about 39.5 degrees and a yaw of about 164.
    /// </summary>
    public static readonly MapPalette Palette = new()
    {
        Sky = Color.FromHex("#D6E5F6"),
        SkyTop = Color.FromHex("#7FA8E0"),
        Ground = Color.FromHex("#E4ECF6"),
        Strip = Color.FromHex("#EEF3FA"),
        StripLight = Color.FromHex("#FAFCFF"),
        StripDark = Color.FromHex("#D9E3F0"),
        Accent = Color.FromHex("#E63946"),
        Ambient = Color.FromHex("#8694AE"),
        Sun = Color.FromHex("#FFEBD8"),
        SunIntensity = 0.68f,
        SunDirection = Vector3.Normalize(new Vector3(0.2f, -0.6f, -0.7f)),
        FogStart = 35f,
        FogEnd = 130f,
        Clouds = Color.FromHex("#F4F7FC"),
        GroundReflectivity = 0.3f,
    };

    public static readonly Color SnowWhite = Color.FromHex("#F4F8FF");
    public static readonly Color DeepPine = Color.FromHex("#23604A");
    public static readonly Color Ice = Color.FromHex("#8FDDF5");
    /// <summary>
    /// The same red as Palette.Accent but written out separately, so changing one leaves the other
    /// as it was.
    /// </summary>
    public static readonly Color Scarf = Color.FromHex("#E63946");
    public static readonly Color Slate = Color.FromHex("#7D8797");

    public static MapArt Build()
    {
        // Obstacles use the detailed pine and crystal; TrackBlock asks for the versions with fine
        // set to false.
        var obstacles = new[] { ForestArt.Pine(snowy: true, needles: DeepPine), Snowman(), IceCrystal(), SnowyRock() };
        return new MapArt(SnowMap.Name, Palette, TrackBlock(), obstacles, Decorations());
    }

    /// <summary>A snowman facing +z with a top hat, carrot nose, scarf and twig arms.</summary>
    public static Mesh Snowman()
    {
        var b = new MeshBuilder();
        // The three balls overlap so that no gap shows: this one reaches from y = 0 to 1.0, the
        // middle one from 0.83 to 1.61 and the head from 1.5 to 2.1.
        b.Tint(Tones.Shade(SnowWhite, -0.03f)).SphereAt(new Vector3(0, 0.5f, 0), new Vector3(1.12f, 1.0f, 1.12f), 9, 5);
        b.Tint(SnowWhite).SphereAt(new Vector3(0, 1.22f, 0), new Vector3(0.84f, 0.78f, 0.84f), 9, 4);
        b.Tint(SnowWhite).SphereAt(new Vector3(0, 1.8f, 0), new Vector3(0.6f), 8, 4);
        var coal = Color.FromHex("#26272E");
        b.Tint(coal).SphereAt(new Vector3(-0.11f, 1.88f, 0.26f), new Vector3(0.07f), 4, 2);
        b.Tint(coal).SphereAt(new Vector3(0.11f, 1.88f, 0.26f), new Vector3(0.07f), 4, 2);
        // The buttons at 1.1 and 1.3 sit on the middle ball, whose front is near z = 0.4; the one
        // at 0.7 sits on the wider bottom ball and needs 0.54.
        foreach (float y in new[] { 1.1f, 1.3f, 0.7f })
            b.Tint(coal).SphereAt(new Vector3(0, y, y > 1 ? 0.4f : 0.54f), new Vector3(0.08f), 4, 2);
        b.Tint(Color.FromHex("#FF8A2B")).Rod(new Vector3(0, 1.8f, 0.26f), new Vector3(0, 1.76f, 0.56f), 0.06f, 0.0f, 5, caps: false);
        // Top hat, its brim and crown closed only on top: the head fills them from below.
        b.Tint(coal).Tube(new Vector3(0, 2.06f, 0), new Vector3(0, 2.1f, 0), 0.34f, 0.34f, 10, capTo: true);
        b.Tint(coal).Tube(new Vector3(0, 2.09f, 0), new Vector3(0, 2.45f, 0), 0.22f, 0.22f, 10, capTo: true);
        // The band is 0.005 wider than the crown and starts 0.005 above the brim, so its faces
        // never coincide with theirs.
        b.Tint(Scarf).Tube(new Vector3(0, 2.105f, 0), new Vector3(0, 2.175f, 0), 0.225f, 0.225f, 10);
        // Scarf round the neck with one end hanging.
        b.Tint(Scarf).Place(new Vector3(0, 1.52f, 0)).Torus(0.27f, 0.07f, 8, 4);
        b.Tint(Tones.Shade(Scarf, -0.12f)).BoxAt(new Vector3(0.18f, 1.32f, 0.28f), new Vector3(0.13f, 0.36f, 0.05f), ShapeKit.Euler(-15, 20, 10));
        // Twig arms.
        var twig = Color.FromHex("#6B4A2E");
        // The arm starts inside the middle ball, which hides its open end; only the outer end
        // needs a cap.
        b.Tint(twig).Tube(new Vector3(0.36f, 1.3f, 0), new Vector3(0.85f, 1.58f, 0.05f), 0.03f, 0.02f, 3, capTo: true);
        b.Tint(twig).Tube(new Vector3(0.7f, 1.49f, 0.04f), new Vector3(0.8f, 1.7f, 0.04f), 0.02f, 0.015f, 3, capTo: true);
        b.Tint(twig).Tube(new Vector3(-0.36f, 1.3f, 0), new Vector3(-0.82f, 1.45f, -0.08f), 0.03f, 0.02f, 3, capTo: true);
        return b.Build("Snowman");
    }

    /// <summary>A cluster of ice crystals rising from a drift.</summary>
    public static Mesh IceCrystal(bool fine = true)
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0, 0.05f, 0), new Vector3(1.6f, 0.5f, 1.5f), 81, SnowWhite, 0.15f, 0.03f, floorY: 0);
        var shards = new (Vector3 Foot, float Tilt, float Turn, float Height, float Radius, Color Colour)[]
        {
            (new(0, 0.1f, 0), 0, 0, 2.4f, 0.3f, Ice),
            (new(0.3f, 0.1f, 0.1f), 28, 80, 1.5f, 0.2f, Color.FromHex("#B9ECFA")),
            (new(-0.28f, 0.1f, 0.12f), 30, -70, 1.7f, 0.22f, Color.FromHex("#6CCBF0")),
            (new(0.05f, 0.1f, -0.3f), 25, 180, 1.2f, 0.18f, Color.FromHex("#A6E4F7")),
            (new(0.1f, 0.1f, 0.32f), 22, 10, 1.0f, 0.16f, Color.FromHex("#D6F6FF")),
        };
        foreach (var s in shards)
        {
            // The coarse version drops the shards 1.2 and 1.0 high and keeps the three tallest.
            if (!fine && s.Height < 1.3f) continue;
            // Tilt leans the shard and turn picks the direction. The turns match the feet, so the
            // side shards lean away from the middle: the foot at x = 0.3 turns 80 degrees, toward
            // +x.
            var rot = ShapeKit.Euler(0, s.Turn, 0) * ShapeKit.Euler(s.Tilt, 0, 0);
            // The lower 78% is a slightly tapering prism and the rest a point. Each piece is
            // placed by its middle: for height 2.4 the body is 1.872 long and centred at 0.936,
            // the tip 0.528 long and centred at 2.136. The tip's base radius must equal the body's
            // top radius or the join shows.
            float body = s.Height * 0.78f;
            var up = Vector3.Transform(Vector3.UnitY, rot);
            b.Tint(s.Colour).Place(s.Foot + up * (body / 2), rot).Frustum(s.Radius, s.Radius * 0.9f, body, 6, caps: false);
            b.Tint(Tones.Shade(s.Colour, 0.12f)).Place(s.Foot + up * (body + (s.Height - body) / 2), rot).Frustum(s.Radius * 0.9f, 0, s.Height - body, 6, caps: false);
        }
        return b.Build("IceCrystal");
    }

    public static Mesh SnowyRock()
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.4f, 1.6f), 91, Slate, 0.17f, 0.07f, 1, floorY: 0);
        // The cap's centre lies just below the slate's top at about 1.3, so it sinks in and still
        // covers the peak.
        b.Rock(new Vector3(0.05f, 1.22f, 0), new Vector3(1.45f, 0.55f, 1.3f), 92, SnowWhite, 0.12f, 0.03f, 0);
        b.Rock(new Vector3(-0.8f, 0.18f, 0.4f), new Vector3(0.7f, 0.4f, 0.6f), 93, SnowWhite, 0.15f, 0.03f, floorY: 0);
        return b.Build("SnowyRock");
    }

    public static IReadOnlyList<MapDecoration> Decorations() =>
    [
        new("SnowCap", SnowCap(), new Vector3(0, 1.5f, -0.71f)),
        new("Scarf", ChimneyScarf(), new Vector3(0, 1.36f, 0.86f)),
    ];

    /// <summary>Snow heaped on the cab roof; pivot at the roof's top centre.</summary>
    public static Mesh SnowCap()
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0, 0.02f, 0), new Vector3(1.15f, 0.22f, 0.84f), 101, SnowWhite, 0.12f, 0.03f, 1, floorY: -0.03f);
        b.Rock(new Vector3(0.2f, 0.1f, -0.1f), new Vector3(0.5f, 0.2f, 0.45f), 102, SnowWhite, 0.15f, 0.03f, 0, floorY: 0);
        // Icicles along the roof's front and back edges.
        for (int i = 0; i < 5; i++)
            foreach (float z in new[] { -0.46f, 0.46f })
            {
                // Five columns from -0.44 to 0.44 on both edges. The half turn below points the
                // icicles down, and their lengths alternate between 0.14 and 0.20.
                float x = -0.44f + i * 0.22f;
                b.Tint(Color.FromHex("#CDEFFC")).Place(new Vector3(x, -0.12f, z), ShapeKit.Euler(180, 0, 0)).Frustum(0.03f, 0, 0.14f + (i % 2) * 0.06f, 4, caps: false);
            }
        return b.Build("SnowCap");
    }

    /// <summary>A striped scarf wound round the chimney, its ends blowing back; pivot at the chimney's axis.</summary>
    public static Mesh ChimneyScarf()
    {
        var b = new MeshBuilder();
        b.Tint(Scarf).Place(Vector3.Zero).Torus(0.15f, 0.05f, 10, 4);
        var white = Color.FromHex("#F4F8FF");
        for (int i = 0; i < 4; i++)
        {
            // Each piece moves about 0.14 back and down, the length of one box, so the four join
            // into a single trailing end.
            var c = new Vector3(0.06f + i * 0.02f, -0.02f - i * 0.05f, -0.2f - i * 0.13f);
            b.Tint(i % 2 == 0 ? Scarf : white).BoxAt(c, new Vector3(0.1f, 0.03f, 0.14f), ShapeKit.Euler(-20, 10, 0));
        }
        return b.Build("ChimneyScarf");
    }

    private static Mesh TrackBlock()
    {
        // Both noises repeat every 32 units, the block's length along z, so heights at z = -16 and
        // +16 agree. Another period would open cracks between neighbouring blocks.
        var banks = new PeriodicNoise(8f, 32f, 501);
        var peaks = new PeriodicNoise(10.67f, 32f, 502);
        float Height(float x, float z)
        {
            // Distance beyond the strip's edge, negative on the strip, where both terms vanish and
            // the ground stays flat. Banks rise over the first 4 units; mountains begin at 14 and
            // reach full weight at 26. At x = 20, d is 6: no mountain yet, and the bank is 1.4
            // plus 1.6 times its noise.
            float d = MathF.Abs(x) - TrackBlockBuilder.StripHalfWidth;
            float bank = TrackBlockBuilder.Smooth(0, 4, d) * (0.8f + banks.Fractal(x, z) * 1.6f + d * 0.1f);
            float mountain = TrackBlockBuilder.Smooth(14, 26, d) * (6f + peaks.Fractal(x, z) * 12f);
            return bank + mountain;
        }

        Color Side(TerrainFace f)
        {
            var snow = Color.Lerp(Color.FromHex("#F2F6FC"), Color.FromHex("#DCE6F3"), f.Noise);
            // Only faces that are both high and steep show bare rock; gentler slopes up there keep
            // their snow. The slight shade variation afterwards applies to both.
            if (f.Centroid.Y > 6 && f.Flatness < 0.72f)
                snow = Color.Lerp(Color.FromHex("#8E9AAE"), Color.FromHex("#6F7B90"), f.Random);
            return Tones.Shade(snow, (f.Random - 0.5f) * 0.04f);
        }

        // Everything below draws from t.Random in sequence, so adding, removing or reordering a
        // draw changes the sizes and turns that follow.
        var t = new TrackBlockBuilder(Palette, 5001, Height, Side);
        var b = t.Mesh;

        // Soft drifts and a few icy patches on the strip.
        foreach (var p in t.ScatterOnStrip(5, 10, 3f))
            b.Rock(p + TrackBlockBuilder.OnStripRock, new Vector3(t.Random.Range(3.5f, 5.5f), 0.25f, 1.4f), t.Seed + (int)(p.Z * 10), Palette.StripLight, 0.15f, 0.02f, floorY: TrackBlockBuilder.OnStripRock.Y,
                rotation: ShapeKit.Euler(0, t.Random.Range(-25, 25), 0));
        foreach (var p in t.ScatterOnStrip(6, 13, 0.5f))
            b.Rock(p + TrackBlockBuilder.OnStripRock, new Vector3(t.Random.Range(0.18f, 0.34f)) * new Vector3(1, 0.6f, 1), t.Seed + (int)(p.X * 31), Slate, floorY: TrackBlockBuilder.OnStripRock.Y);

        // Built once and appended at each spot. The copies are sunk 0.25 so that their feet don't
        // hang clear of sloping ground.
        var pine = ForestArt.Pine(fine: false, snowy: true, needles: DeepPine);
        foreach (var p in t.Scatter(17, 2.5f, 22, 1.4f, 0.7f))
            b.Tint(Tones.Shade(Color.White, t.Random.Range(-0.1f, 0.04f))).Place(p - new Vector3(0, 0.25f, 0), ShapeKit.Euler(0, t.Random.Range(0, 360), 0), new Vector3(t.Random.Range(0.8f, 1.3f))).Append(pine);
        var crystal = IceCrystal(fine: false);
        foreach (var p in t.Scatter(3, 1, 10, 1.1f, 0.5f))
            b.Tint(Color.White).Place(p - new Vector3(0, 0.15f, 0), ShapeKit.Euler(0, t.Random.Range(0, 360), 0), new Vector3(t.Random.Range(0.6f, 0.9f))).Append(crystal);
        foreach (var p in t.Scatter(6, 1, 16, 1f, 0.7f))
        {
            var size = new Vector3(t.Random.Range(0.7f, 1.4f), t.Random.Range(0.5f, 0.9f), t.Random.Range(0.7f, 1.3f));
            b.Rock(p, size, t.Seed + (int)(p.Z * 17), Slate, floorY: p.Y - 0.15f);
            // Snow cap set a little below the stone's top: for size.Y = 0.8 its centre is 0.336 up
            // and it is 0.28 thick, so it reaches 0.476 where the stone ends at 0.4.
            b.Rock(p + new Vector3(0, size.Y * 0.42f, 0), size * new Vector3(0.85f, 0.35f, 0.85f), t.Seed + (int)(p.Z * 19), SnowWhite, 0.12f, 0.03f);
        }
        return t.Build("SnowBlock");
    }
}
