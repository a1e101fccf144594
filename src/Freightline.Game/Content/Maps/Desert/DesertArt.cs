/*
 * Builds the desert's meshes and colours. Build puts the palette, the track block, four obstacles
 * and the sombrero into one MapArt. Cacti are assembled by small helpers for trunks, arms, barrels
 * and blossoms, which add to a MeshBuilder owned by the caller. TrackBlock shapes dunes and mesas
 * with local functions, then scatters ridges, pebbles, coarse cacti, rocks and bushes; the two
 * saguaro methods serve both the obstacles and this scenery.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Maps;

/// <summary>Warm sand, saguaros and sandstone mesas under a pale blue sky.</summary>
internal static class DesertArt
{
    /// <summary>
    /// Fog and the night sky are not set here, so those keep the values MapPalette starts with.
    /// </summary>
    public static readonly MapPalette Palette = new()
    {
        Sky = Color.FromHex("#F8DDB4"),
        SkyTop = Color.FromHex("#7FC4E4"),
        Ground = Color.FromHex("#E2AE68"),
        Strip = Color.FromHex("#EEC282"),
        StripLight = Color.FromHex("#F6D49E"),
        StripDark = Color.FromHex("#DDA866"),
        Accent = Color.FromHex("#E4572E"),
        Ambient = Color.FromHex("#8E7F74"),
        Sun = Color.FromHex("#FFF1DA"),
        SunIntensity = 0.75f,
        SunDirection = Vector3.Normalize(new Vector3(0.15f, -0.75f, -0.65f)),
        Clouds = Color.FromHex("#FFF6EA"),
        GroundReflectivity = 0.1f,
    };

    public static readonly Color CactusGreen = Color.FromHex("#4FA046");
    public static readonly Color Flower = Color.FromHex("#F46FA0");
    public static readonly Color Sandstone = Color.FromHex("#D9774A");

    /// <summary>
    /// Listed in the order the mesa stripes climb, with the palest last, since ledges blend towards
    /// entry 3. The mesa wraps by the array's length, but scattered rocks pick from the first four
    /// only.
    /// </summary>
    private static readonly Color[] s_bands = [Color.FromHex("#D9774A"), Color.FromHex("#E89A62"), Color.FromHex("#C4623B"), Color.FromHex("#EDB07A")];

    public static MapArt Build()
    {
        var obstacles = new[] { SaguaroTall(), SaguaroForked(), BarrelCactus(), SandstoneRock() };
        return new MapArt(DesertMap.Name, Palette, TrackBlock(), obstacles, Decorations());
    }

    /// <param name="fine">False drops the flowers and rounds off coarser, for the many cacti in the scenery.</param>
    public static Mesh SaguaroTall(bool fine = true)
    {
        var b = new MeshBuilder();
        Trunk(b, Vector3.Zero, 2.9f, 0.3f, fine);
        // The third argument after the root and elbow is the height of the arm's top above the
        // ground, not its length: this arm bends at 1.3 and ends at 2.15, so its upright part is
        // 0.85 long.
        Arm(b, new Vector3(0, 1.2f, 0), new Vector3(0.68f, 1.3f, 0), 2.15f, 0.17f, fine);
        Arm(b, new Vector3(0, 0.95f, 0), new Vector3(-0.56f, 1.02f, 0.05f), 1.65f, 0.15f, fine);
        Arm(b, new Vector3(0, 1.55f, 0), new Vector3(-0.05f, 1.6f, -0.48f), 2.05f, 0.12f, fine);
        if (fine) Blossom(b, new Vector3(0, 2.9f, 0), 0.14f);
        return b.Build("Saguaro");
    }

    public static Mesh SaguaroForked(bool fine = true)
    {
        var b = new MeshBuilder();
        Trunk(b, Vector3.Zero, 3.4f, 0.32f, fine);
        Arm(b, new Vector3(0, 1.9f, 0), new Vector3(-0.62f, 1.95f, -0.1f), 2.9f, 0.16f, fine);
        Arm(b, new Vector3(0, 1.4f, 0), new Vector3(0.5f, 1.45f, 0.2f), 1.95f, 0.14f, fine);
        Arm(b, new Vector3(0, 2.3f, 0), new Vector3(0.15f, 2.35f, -0.55f), 2.75f, 0.12f, fine);
        // Sits at the top of the first arm; its x, z and height repeat that arm's numbers and must
        // follow them.
        if (fine) Blossom(b, new Vector3(-0.62f, 2.9f, -0.1f), 0.11f);
        return b.Build("SaguaroForked");
    }

    public static Mesh BarrelCactus()
    {
        // The two smaller barrels stand closer to the large one than their radii add up to, so the
        // plants touch and read as one clump.
        var b = new MeshBuilder();
        Barrel(b, new Vector3(0, 0, 0), 0.58f, 1.38f);
        Barrel(b, new Vector3(0.62f, 0, 0.35f), 0.32f, 0.65f);
        Barrel(b, new Vector3(-0.5f, 0, -0.42f), 0.26f, 0.5f);
        b.Rock(new Vector3(-0.45f, 0.05f, 0.5f), new Vector3(0.45f, 0.3f, 0.4f), 11, Sandstone, floorY: 0);
        return b.Build("BarrelCactus");
    }

    public static Mesh SandstoneRock()
    {
        var b = new MeshBuilder();
        // Three shrinking slabs that overlap: the first reaches y = 1.0 and the second starts at
        // 0.85, then 1.65 against 1.55. Only the lowest needs a floor at 0, as it would otherwise
        // reach -0.1.
        b.Rock(new Vector3(0, 0.45f, 0), new Vector3(1.9f, 1.1f, 1.6f), 21, s_bands[0], 0.18f, detail: 1, floorY: 0);
        b.Rock(new Vector3(0.1f, 1.25f, 0.05f), new Vector3(1.5f, 0.8f, 1.3f), 22, s_bands[1], 0.16f, detail: 1);
        b.Rock(new Vector3(-0.05f, 1.85f, -0.05f), new Vector3(1.05f, 0.6f, 0.95f), 23, s_bands[3], 0.18f);
        return b.Build("SandstoneRock");
    }

    /// <summary>
    /// The hat's pivot is its underside, so y = 1.5 is the height of the surface it rests on.
    /// </summary>
    public static IReadOnlyList<MapDecoration> Decorations() => [new("Sombrero", Sombrero(), new Vector3(0, 1.5f, -0.71f))];

    /// <summary>A wide straw hat sized for the cab roof; pivot at the middle of its underside.</summary>
    public static Mesh Sombrero()
    {
        var b = new MeshBuilder();
        var straw = Color.FromHex("#F0C766");
        // The underside rests on the roof, and the middle of the brim is under the crown.
        var brim = new Vector2[] { new(0.5f, 0.0f), new(0.62f, 0.07f), new(0.6f, 0.1f), new(0.46f, 0.06f), new(0.22f, 0.08f) };
        b.Tint(straw).Place(Vector3.Zero).Lathe(brim, 12);
        var crown = new Vector2[] { new(0.23f, 0.06f), new(0.2f, 0.3f), new(0.13f, 0.42f), new(0, 0.45f) };
        b.Tint(Tones.Shade(straw, -0.05f)).Place(Vector3.Zero).Lathe(crown, 10);
        // The ribbon's radii stay slightly outside the crown, which is about 0.227 and 0.218 wide
        // at these heights, so the surfaces do not coincide and flicker. The green band starts at
        // 0.1525, just below the red one's end at 0.155, to leave no gap.
        b.Tint(Color.FromHex("#D94A3A")).Tube(new Vector3(0, 0.085f, 0), new Vector3(0, 0.155f, 0), 0.235f, 0.225f, 10);
        b.Tint(Color.FromHex("#3FA34D")).Tube(new Vector3(0, 0.1525f, 0), new Vector3(0, 0.1775f, 0), 0.226f, 0.22f, 10);
        return b.Build("Sombrero");
    }

    private static void Trunk(MeshBuilder b, Vector3 foot, float height, float radius, bool fine)
    {
        // Fewer sides for scenery. Height and radius do not depend on fine, so both versions have
        // the same size.
        int seg = fine ? 8 : 5;
        var top = foot + new Vector3(0, height, 0);
        b.Tint(CactusGreen).Tube(foot, top, radius, radius * 0.9f, seg);
        // The dome starts with the radius the tube ends with. A trunk of height 2.9 and radius 0.3
        // narrows to 0.27 and gets a dome of 0.24, 3.14 in total.
        b.Tint(CactusGreen).Dome(top, radius * 0.9f, radius * 0.8f, seg, fine);
        if (fine) b.Tint(Tones.Shade(CactusGreen, -0.2f)).Tube(foot, foot + new Vector3(0, 0.12f, 0), radius * 1.15f, radius, seg, capTo: true);
    }

    private static void Arm(MeshBuilder b, Vector3 root, Vector3 elbow, float topY, float radius, bool fine)
    {
        int seg = fine ? 5 : 4;
        var arm = Tones.Shade(CactusGreen, 0.06f);
        b.Tint(arm).Tube(root, elbow, radius, radius, seg);
        // The two tubes meet at an angle, and a ball as wide as the arm fills the open corner
        // between them. Scenery cacti go without it.
        if (fine) b.Tint(arm).SphereAt(elbow, new Vector3(radius * 2), seg, 3);
        // Keeps the elbow's x and z, so the upper part of the arm is exactly vertical.
        var top = new Vector3(elbow.X, topY, elbow.Z);
        b.Tint(arm).Tube(elbow, top, radius, radius * 0.92f, seg);
        b.Tint(arm).Dome(top, radius * 0.92f, radius * 0.85f, seg, fine);
    }

    private static void Blossom(MeshBuilder b, Vector3 at, float size)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five petals, 72 degrees apart, on a circle of radius size around the yellow middle.
            float a = MathF.Tau * i / 5;
            b.Tint(Flower).SphereAt(at + new Vector3(MathF.Sin(a), 0.6f, MathF.Cos(a)) * size, new Vector3(size * 1.2f, size * 0.6f, size * 1.2f), 4, 2);
        }
        b.Tint(Color.FromHex("#FFD84A")).SphereAt(at + new Vector3(0, size * 0.8f, 0), new Vector3(size), 4, 2);
    }

    private static void Barrel(MeshBuilder b, Vector3 foot, float radius, float height)
    {
        // Points are radius and height from the foot up. The barrel is widest at 35% of its
        // height, and the last radius of 0 closes the top.
        var profile = new Vector2[]
        {
            new(radius * 0.8f, 0), new(radius, height * 0.35f), new(radius * 0.92f, height * 0.75f),
            new(radius * 0.55f, height * 0.97f), new(0, height),
        };
        b.Tint(Tones.Shade(CactusGreen, 0.1f)).Place(foot).Lathe(profile, 8);
        // Flowers crowning the top.
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns with two alternating colours, so opposite flowers match; the 0.4
            // radians turn the group off the axes.
            float a = MathF.Tau * i / 4 + 0.4f;
            var p = foot + new Vector3(MathF.Sin(a) * radius * 0.35f, height + 0.02f, MathF.Cos(a) * radius * 0.35f);
            b.Tint(i % 2 == 0 ? Color.FromHex("#FF8C42") : Color.FromHex("#FFD84A")).SphereAt(p, new Vector3(radius * 0.32f, radius * 0.22f, radius * 0.32f), 4, 2);
        }
    }

    private static Mesh TrackBlock()
    {
        // Separate seeds keep dunes, mesa edge and mesa top from following the same pattern, while
        // the shared period of 32 lets them repeat together.
        var dunes = new PeriodicNoise(7f, 32f, 301);
        var mesaEdge = new PeriodicNoise(8f, 32f, 302);
        var mesaTop = new PeriodicNoise(16f, 32f, 303);
        float Height(float x, float z)
        {
            float d = MathF.Abs(x) - TrackBlockBuilder.StripHalfWidth;
            float rise = TrackBlockBuilder.Smooth(0, 5, d);
            // The sine is mapped to 0–1 and repeats every 16 along z, twice in the noises' period
            // of 32, so the ridges still meet where the block repeats. The last factor makes dunes
            // taller with distance: 1.2 at the strip's edge, 2.6 at d = 10.
            float dune = (dunes.Fractal(x, z) * 0.8f + 0.2f * (MathF.Sin(z * MathF.Tau / 16 + x * 0.3f) * 0.5f + 0.5f)) * (1.2f + d * 0.14f);
            // With noise at 0.5 the mesa starts 21.5 from the strip and rises within 2.2 to 10.5
            // above the dunes.
            float edge = 18.5f + mesaEdge.At(x * 0.5f, z) * 6;
            float mesa = TrackBlockBuilder.Smooth(edge, edge + 2.2f, d) * (8.5f + mesaTop.At(x, z) * 4);
            return rise * dune + mesa;
        }

        Color Side(TerrainFace f)
        {
            // Height alone would also turn a high dune near the track into rock, so the face must
            // lie far enough out as well.
            if (f.Centroid.Y > 4.2f && f.Beyond > 15)
            {
                // Stripes are 1.5 high: y = 4.5 gives colour 3, and y = 6 gives 4, which wraps to
                // 0.
                int band = (int)MathF.Floor(f.Centroid.Y / 1.5f) % s_bands.Length;
                var rock = s_bands[band];
                if (f.Flatness > 0.85f) rock = Color.Lerp(rock, s_bands[3], 0.5f);
                return Tones.Shade(rock, (f.Random - 0.5f) * 0.08f);
            }
            var sand = Color.Lerp(Color.FromHex("#EDBE74"), Color.FromHex("#E1A85E"), f.Noise);
            return Tones.Shade(sand, (f.Random - 0.5f) * 0.06f);
        }

        // The scatter loops below draw from this builder's random source in turn, so an extra draw
        // changes the placement of what follows.
        var t = new TrackBlockBuilder(Palette, 3001, Height, Side,
            [14f, 16.2f, 19f, 22.4f, 26.2f, 29.4f, 31.6f, 33.8f, 36.4f, 40.5f, 45f]);
        var b = t.Mesh;

        // Low wind-blown ridges across the strip.
        foreach (var p in t.ScatterOnStrip(5, 10, 3f))
            b.Rock(p + TrackBlockBuilder.OnStripRock, new Vector3(t.Random.Range(4f, 6f), 0.22f, 1.3f), t.Seed + (int)(p.Z * 10), Palette.Strip, 0.15f, 0.02f, floorY: TrackBlockBuilder.OnStripRock.Y,
                rotation: ShapeKit.Euler(0, t.Random.Range(-25, 25), 0));
        // Sizes go from 0.15 to 0.35, flattened to 0.7, and the seed taken from x varies their
        // shapes.
        foreach (var p in t.ScatterOnStrip(7, 13, 0.6f))
            b.Rock(p + TrackBlockBuilder.OnStripRock, new Vector3(t.Random.Range(0.15f, 0.35f)) * new Vector3(1, 0.7f, 1), t.Seed + (int)(p.X * 31), Color.FromHex("#C98552"), floorY: TrackBlockBuilder.OnStripRock.Y);

        // Two coarse meshes are built once and appended for each scattered cactus. The index draw
        // further down uses a fixed 2, so a third mesh needs that number raised as well.
        var scenery = new[] { SaguaroTall(fine: false), SaguaroForked(fine: false) };
        foreach (var p in t.Scatter(8, 2.5f, 16, 1.2f, 0.5f))
        {
            var mesh = scenery[t.Random.Int(0, 2)];
            // Sunk 0.25 so that the foot does not hang over the lower side of a dune.
            b.Tint(Color.White).Place(p - new Vector3(0, 0.25f, 0), ShapeKit.Euler(0, t.Random.Range(0, 360), 0), new Vector3(t.Random.Range(0.7f, 1.05f))).Append(mesh);
        }
        foreach (var p in t.Scatter(8, 1, 18, 1.3f, 0.7f))
            b.Rock(p, new Vector3(t.Random.Range(0.8f, 1.8f), t.Random.Range(0.5f, 1.1f), t.Random.Range(0.8f, 1.6f)), t.Seed + (int)(p.Z * 17), s_bands[t.Random.Int(0, 4)], floorY: p.Y - 0.2f);
        foreach (var p in t.Scatter(9, 0.8f, 14, 0.7f, 0.6f))
            DryBush(b, p, t.Random.Range(0.5f, 0.9f), t.Seed + (int)(p.X * 13));
        return t.Build("DesertBlock");
    }

    /// <summary>
    /// A bush is a very rough rock in dry green. A size of 0.9 reaches 0.585 above the ground and
    /// slightly below it, so it looks rooted.
    /// </summary>
    private static void DryBush(MeshBuilder b, Vector3 at, float size, int seed)
    {
        b.Rock(at + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.7f, size), seed, Color.FromHex("#A9A150"), 0.3f, 0.12f, floorY: at.Y - 0.1f);
    }
}
