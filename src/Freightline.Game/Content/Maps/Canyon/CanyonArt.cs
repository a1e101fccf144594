/*
 * Builds the canyon's meshes and colours. Build collects the palette, the repeating track block,
 * four full-detail obstacles and the train's horns into one MapArt. TrackBlock shapes and colours
 * the terrain through two local functions, then scatters cracks, pebbles, pillars, trees, rocks
 * and bushes over it. It calls RockPillar and DeadTree again with fine set to false, so a change
 * to either shape shows both on the track and in the scenery. Other canyon classes read the
 * palette, Horns and SkullRock from here.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Maps;

/// <summary>A dusty canyon floor between banded red walls at sunset: hoodoos, boulders, dead trees and skulls.</summary>
internal static class CanyonArt
{
    /// <summary>
    /// SunDirection is normalised from a vector with negative y, so it points down, the way the
    /// light travels. TrackBlock passes this palette to its builder and darkens StripDark for the
    /// cracks, so a new strip colour carries over to both.
    /// </summary>
    public static readonly MapPalette Palette = new()
    {
        Sky = Color.FromHex("#F6C18E"),
        SkyTop = Color.FromHex("#8A7CC4"),
        Ground = Color.FromHex("#C9824F"),
        Strip = Color.FromHex("#DDA26C"),
        StripLight = Color.FromHex("#E8B583"),
        StripDark = Color.FromHex("#CC8E5A"),
        Accent = Color.FromHex("#F4D35E"),
        Ambient = Color.FromHex("#8C7383"),
        Sun = Color.FromHex("#FFD6A6"),
        SunIntensity = 0.8f,
        SunDirection = Vector3.Normalize(new Vector3(0.16f, -0.55f, -0.62f)),
        FogStart = 38f,
        FogEnd = 135f,
        NightSkyTop = Color.FromHex("#1A1233"),
        Clouds = Color.FromHex("#FFE2C8"),
        GroundReflectivity = 0.16f,
    };

    /// <summary>
    /// The splash card writes the same three hex values as literals of its own, so a new rock, bone
    /// or wood colour has to be changed there too.
    /// </summary>
    public static readonly Color RedRock = Color.FromHex("#C4552F");
    public static readonly Color Bone = Color.FromHex("#F3EAD7");
    public static readonly Color DeadWood = Color.FromHex("#8E7462");

    /// <summary>
    /// Order matters: TrackBlock climbs through this list to stripe the cliff, wrapping by its
    /// length, and the meshes pick entries by fixed index up to 3, so at least four must stay.
    /// CanyonSplash.CanyonWall repeats the same five values.
    /// </summary>
    private static readonly Color[] s_strata = [Color.FromHex("#B9482A"), Color.FromHex("#D8703F"), Color.FromHex("#A63E27"), Color.FromHex("#E89A5E"), Color.FromHex("#C65A33")];

    public static MapArt Build()
    {
        // Obstacles use the default fine versions; the coarse ones are only for scenery inside
        // TrackBlock.
        var obstacles = new[] { RockPillar(), Boulder(), DeadTree(), SkullRock() };
        return new MapArt(CanyonMap.Name, Palette, TrackBlock(), obstacles, Decorations());
    }

    /// <summary>A banded hoodoo with a darker cap stone.</summary>
    public static Mesh RockPillar(bool fine = true)
    {
        // Five rocks stacked so that each sinks into the one below: the base ends at y = 1.1 and
        // the next starts at 0.85, up to a cap spanning 3.05 to 3.55. Moving one without its
        // neighbours opens a gap. The cap is 1.35 wide on a 0.75 neck, which gives the overhang.
        var b = new MeshBuilder();
        // Only the subdivision changes with fine; positions, sizes and seeds stay, so the far
        // version keeps the same proportions.
        int detail = fine ? 1 : 0;
        b.Rock(new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1.2f, 1.45f), 111, s_strata[0], 0.14f, 0.06f, detail, floorY: 0);
        b.Rock(new Vector3(0.05f, 1.35f, 0), new Vector3(1.2f, 1.0f, 1.1f), 112, s_strata[3], 0.14f, 0.06f, detail);
        b.Rock(new Vector3(-0.03f, 2.15f, 0.03f), new Vector3(0.95f, 0.95f, 0.9f), 113, s_strata[1], 0.14f, 0.06f, detail);
        b.Rock(new Vector3(0, 2.85f, 0), new Vector3(0.75f, 0.75f, 0.7f), 114, s_strata[3], 0.14f, 0.06f, 0);
        b.Rock(new Vector3(0.05f, 3.3f, 0), new Vector3(1.35f, 0.5f, 1.2f), 115, s_strata[2], 0.12f, 0.06f, detail);
        return b.Build("RockPillar");
    }

    /// <summary>
    /// One large rock with two small ones against its foot. The large one would reach y = -0.1 (0.7
    /// minus half of 1.6), so floorY 0 gives it a flat base on the ground.
    /// </summary>
    public static Mesh Boulder()
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0, 0.7f, 0), new Vector3(1.9f, 1.6f, 1.7f), 121, s_strata[1], 0.18f, 0.07f, 1, floorY: 0);
        b.Rock(new Vector3(0.85f, 0.3f, 0.45f), new Vector3(0.8f, 0.6f, 0.7f), 122, s_strata[3], 0.2f, 0.07f, 0, floorY: 0);
        b.Rock(new Vector3(-0.7f, 0.2f, -0.6f), new Vector3(0.5f, 0.4f, 0.5f), 123, s_strata[0], 0.2f, 0.07f, 0, floorY: 0);
        return b.Build("Boulder");
    }

    /// <summary>A bare, twisted tree bleached by the sun.</summary>
    public static Mesh DeadTree(bool fine = true)
    {
        var b = new MeshBuilder();
        int seg = fine ? 6 : 3;
        // The flared root ends at y = 0.25 with radius 0.22, and the trunk starts at 0.2 with that
        // same radius, so the two overlap without a visible step.
        b.Tint(Tones.Shade(DeadWood, -0.1f)).Tube(new Vector3(0, 0, 0), new Vector3(0, 0.25f, 0), 0.34f, 0.22f, seg);
        // The first three calls form the trunk: each starts at the point and radius where the last
        // one ended (0.22, 0.15, 0.09, 0.03). Move a joint in both calls, and in the side branches
        // that start from it.
        Branch(b, new Vector3(0, 0.2f, 0), new Vector3(-0.1f, 1.4f, 0.1f), 0.22f, 0.15f, seg);
        Branch(b, new Vector3(-0.1f, 1.4f, 0.1f), new Vector3(0.15f, 2.3f, -0.05f), 0.15f, 0.09f, seg);
        Branch(b, new Vector3(0.15f, 2.3f, -0.05f), new Vector3(0.05f, 3.0f, 0.1f), 0.09f, 0.03f, seg);
        Branch(b, new Vector3(-0.1f, 1.4f, 0.1f), new Vector3(-0.85f, 2.1f, 0.2f), 0.1f, 0.05f, seg);
        Branch(b, new Vector3(-0.85f, 2.1f, 0.2f), new Vector3(-1.05f, 2.55f, 0.1f), 0.05f, 0.02f, seg);
        Branch(b, new Vector3(0.15f, 2.3f, -0.05f), new Vector3(0.85f, 2.7f, -0.3f), 0.08f, 0.03f, seg);
        // This limb and the (-0.5, 1.8, 0.16) twig below start partway along a thicker branch, not
        // at a joint. Their start points lie inside that branch, which hides the open end.
        Branch(b, new Vector3(0.0f, 1.0f, 0.05f), new Vector3(0.7f, 1.5f, 0.4f), 0.08f, 0.03f, seg);
        Branch(b, new Vector3(-0.5f, 1.8f, 0.16f), new Vector3(-0.55f, 2.3f, 0.6f), 0.05f, 0.02f, seg);
        b.Rock(new Vector3(0, 0.02f, 0), new Vector3(1.1f, 0.3f, 1.0f), 131, s_strata[1], 0.2f, 0.06f, floorY: 0);
        return b.Build("DeadTree");
    }

    /// <summary>A cow skull resting on a flat rock, facing +z.</summary>
    public static Mesh SkullRock()
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.95f, 1.4f), 141, s_strata[0], 0.15f, 0.06f, 1, floorY: 0);
        // Just above the rock's top (0.45 + 0.95 / 2 = 0.925). The skull parts are offsets from
        // this point, so it moves the whole skull at once.
        var top = new Vector3(0, 0.95f, 0.05f);
        b.Tint(Bone).SphereAt(top + new Vector3(0, 0.22f, -0.05f), new Vector3(0.5f, 0.42f, 0.5f), 8, 5);
        b.Tint(Bone).Rod(top + new Vector3(0, 0.18f, 0.05f), top + new Vector3(0, 0.1f, 0.55f), 0.16f, 0.11f, 6);
        var socket = Color.FromHex("#3A2A26");
        b.Tint(socket).SphereAt(top + new Vector3(-0.11f, 0.3f, 0.17f), new Vector3(0.11f, 0.1f, 0.08f), 5, 3);
        b.Tint(socket).SphereAt(top + new Vector3(0.11f, 0.3f, 0.17f), new Vector3(0.11f, 0.1f, 0.08f), 5, 3);
        b.Tint(socket).SphereAt(top + new Vector3(-0.04f, 0.14f, 0.6f), new Vector3(0.04f), 4, 2);
        b.Tint(socket).SphereAt(top + new Vector3(0.04f, 0.14f, 0.6f), new Vector3(0.04f), 4, 2);
        // side mirrors x alone. For side = 1 the horn runs from x = 0.2 through 0.52 to a tip at
        // 0.64. Both rods have radius 0.05 at mid, so they join smoothly, and the tip shrinks to 0
        // and needs no caps.
        foreach (float side in new[] { -1f, 1f })
        {
            var root = top + new Vector3(side * 0.2f, 0.33f, -0.08f);
            var mid = root + new Vector3(side * 0.32f, 0.06f, 0);
            var tip = mid + new Vector3(side * 0.12f, 0.3f, 0.05f);
            b.Tint(Tones.Shade(Bone, -0.08f)).Rod(root, mid, 0.07f, 0.05f, 5);
            b.Tint(Color.FromHex("#4A3B33")).Rod(mid, tip, 0.05f, 0.0f, 5, caps: false);
        }
        return b.Build("SkullRock");
    }

    /// <summary>
    /// The offset places the mesh's pivot on the train. CanyonTruck mounts the same Horns mesh at
    /// its own position, so reshaping the horns affects both.
    /// </summary>
    public static IReadOnlyList<MapDecoration> Decorations() => [new("Horns", Horns(), new Vector3(0, 1.24f, 1.0f))];

    /// <summary>Long steer horns for the top of the smokebox; pivot at their middle.</summary>
    public static Mesh Horns()
    {
        var b = new MeshBuilder();
        b.Tint(Color.FromHex("#6B4A2E")).BoxAt(new Vector3(0, 0.04f, 0), new Vector3(0.3f, 0.09f, 0.12f));
        var horn = Color.FromHex("#F1E4C6");
        foreach (float side in new[] { -1f, 1f })
        {
            // p0 lies inside the centre block, whose half width is 0.15, so the horn's root is
            // hidden. Radii match at the shared points p1 and p2, and the tips end 1.48 apart.
            var p0 = new Vector3(side * 0.12f, 0.05f, 0);
            var p1 = new Vector3(side * 0.38f, 0.08f, 0.02f);
            var p2 = new Vector3(side * 0.62f, 0.16f, 0.04f);
            var p3 = new Vector3(side * 0.74f, 0.32f, 0.06f);
            b.Tint(horn).Rod(p0, p1, 0.06f, 0.05f, 6);
            b.Tint(horn).Rod(p1, p2, 0.05f, 0.035f, 6);
            b.Tint(Color.FromHex("#3F332C")).Rod(p2, p3, 0.035f, 0.0f, 6, caps: false);
        }
        return b.Build("Horns");
    }

    /// <summary>
    /// A branch that tapers to 0.01 or less is left uncapped, since its end is practically a point.
    /// The thinnest one drawn here ends at 0.02 and still gets its cap.
    /// </summary>
    private static void Branch(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int seg) =>
        b.Tint(DeadWood).Tube(from, to, r0, r1, seg, capTo: r1 > 0.01f);

    private static Mesh TrackBlock()
    {
        // Both noises are given the same period, 32, so the terrain they shape repeats together
        // along the track.
        var wall = new PeriodicNoise(8f, 32f, 601);
        var ledge = new PeriodicNoise(5.33f, 32f, 602);
        float Height(float x, float z)
        {
            // Distance outside the strip's edge, equal on both sides and negative on the strip
            // itself, where the three ramps below have not begun to rise.
            float d = MathF.Abs(x) - TrackBlockBuilder.StripHalfWidth;
            float foot = TrackBlockBuilder.Smooth(0, 6, d) * (0.3f + ledge.At(x, z) * 1.2f);
            // Scaling x by 0.3 makes the cliff line vary slowly across the track and mostly along
            // it. With both noises at 0.5 the edge is 8.5, the cliff stands 8.5 high by d = 10.3,
            // and a second step of 8.5 rises between 16.5 and 18.
            float edge = 6f + wall.At(x * 0.3f, z) * 5f;
            float cliff = TrackBlockBuilder.Smooth(edge, edge + 1.8f, d) * (7f + ledge.Fractal(x, z) * 3f);
            float upper = TrackBlockBuilder.Smooth(edge + 8, edge + 9.5f, d) * (6f + wall.At(x, z) * 5f);
            return foot + cliff + upper;
        }

        Color Side(TerrainFace f)
        {
            if (f.Centroid.Y > 1.4f)
            {
                // A band is 1.3 high: y = 7 gives 5, which wraps to colour 0. The height test
                // above also keeps the index from going negative, as % keeps the sign in C#.
                int band = (int)MathF.Floor(f.Centroid.Y / 1.3f) % s_strata.Length;
                var rock = s_strata[band];
                // Nearly level faces are ledge tops, so they blend 55% towards a paler, dusty tone
                // and stand out from the striped walls.
                if (f.Flatness > 0.85f) rock = Color.Lerp(rock, Color.FromHex("#E8A56B"), 0.55f);
                return Tones.Shade(rock, (f.Random - 0.5f) * 0.08f);
            }
            var dirt = Color.Lerp(Color.FromHex("#D99A62"), Color.FromHex("#C98552"), f.Noise);
            return Tones.Shade(dirt, (f.Random - 0.5f) * 0.06f);
        }

        // The scatter loops below share this builder's random source, so adding, removing or
        // reordering a draw changes the layout of what comes after it.
        var t = new TrackBlockBuilder(Palette, 6001, Height, Side,
            [14f, 16.5f, 19f, 20.6f, 22.2f, 24f, 26.5f, 28.6f, 30.4f, 32.4f, 36f, 40f, 45f]);
        var b = t.Mesh;

        // Cracked earth: thin zigzag lines of darker dirt.
        foreach (var p in t.ScatterOnStrip(7, 11, 1.8f))
        {
            float heading = t.Random.Range(0, 180);
            var at = p + new Vector3(0, 0.01f, 0);
            for (int i = 0; i < 4; i++)
            {
                // The turn swings 25 degrees to either side of one heading, so the four pieces
                // zigzag but keep going the same general way.
                float turn = heading + (i % 2 == 0 ? 25 : -25);
                float len = t.Random.Range(0.5f, 0.9f);
                var dir = Vector3.Transform(Vector3.UnitX, ShapeKit.Euler(0, turn, 0));
                // The box is centred half a length ahead and is 0.06 longer than the step, so
                // neighbouring pieces overlap at the bends. Only the top face is built, as the
                // sides are 0.02 high.
                b.Tint(Tones.Shade(Palette.StripDark, -0.08f)).BoxFaces(at + dir * (len / 2), new Vector3(len + 0.06f, 0.02f, 0.07f), BoxFace.Top, ShapeKit.Euler(0, turn, 0));
                at += dir * len;
            }
        }
        // Pebbles are flattened to 0.6 of their width. Their seed comes from their x position, so
        // they differ in shape.
        foreach (var p in t.ScatterOnStrip(8, 13, 0.5f))
            b.Rock(p + TrackBlockBuilder.OnStripRock, new Vector3(t.Random.Range(0.18f, 0.4f)) * new Vector3(1, 0.6f, 1), t.Seed + (int)(p.X * 31), s_strata[t.Random.Int(0, s_strata.Length)], floorY: TrackBlockBuilder.OnStripRock.Y);

        // Built once in coarse form and appended for each scattered copy, which keeps the triangle
        // count of the block down.
        var pillar = RockPillar(fine: false);
        var tree = DeadTree(fine: false);
        // Sinking the pillar 0.2 hides its flat base where the ground slopes.
        foreach (var p in t.Scatter(4, 1.5f, 6.5f, 1.5f, 0.6f))
            b.Tint(Color.White).Place(p - new Vector3(0, 0.2f, 0), ShapeKit.Euler(0, t.Random.Range(0, 360), 0), new Vector3(t.Random.Range(0.8f, 1.5f))).Append(pillar);
        foreach (var p in t.Scatter(4, 1f, 6f, 1.2f, 0.6f))
            b.Tint(Color.White).Place(p - new Vector3(0, 0.1f, 0), ShapeKit.Euler(0, t.Random.Range(0, 360), 0), new Vector3(t.Random.Range(0.7f, 1f))).Append(tree);
        // Off the strip the ground is uneven, so the floor is set relative to p.Y, a little below
        // the surface, instead of at a fixed height.
        foreach (var p in t.Scatter(7, 0.5f, 7f, 0.9f, 0.8f))
            b.Rock(p, new Vector3(t.Random.Range(0.6f, 1.6f), t.Random.Range(0.4f, 1f), t.Random.Range(0.6f, 1.4f)), t.Seed + (int)(p.Z * 17), s_strata[t.Random.Int(0, s_strata.Length)], floorY: p.Y - 0.15f);
        foreach (var p in t.Scatter(6, 0.5f, 6f, 0.6f, 0.8f))
            b.Rock(p + new Vector3(0, 0.2f, 0), new Vector3(t.Random.Range(0.5f, 0.8f), 0.45f, t.Random.Range(0.5f, 0.8f)), t.Seed + (int)(p.X * 13), Color.FromHex("#9C9A55"), 0.3f, 0.12f, floorY: p.Y - 0.1f);
        return t.Build("CanyonBlock");
    }
}
