/*
 * Builds three freight-car meshes, carrying crates, barrels or logs, on one common undercarriage.
 * Each build method gets a fresh MeshBuilder from Chassis, adds its load through Crate, Barrel or
 * Log, and finishes the mesh, so no state passes between builds. The overloads without a paint use
 * TrainPaint.Classic. The paint colours the wheels, deck, low sides and lining, while the frame
 * and the loads keep fixed colours. Meshes are not cached here; TrainModels keeps those it asks
 * for, per livery.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>Freight cars with different loads, so a long chain does not look like one car copied.</summary>
internal static class WagonModels
{
    /// <summary>
    /// Reaches a wagon through TrainPaint.Classic, since the build code reads p.Wagon and not this
    /// field.
    /// </summary>
    public static readonly Color Body = Color.FromHex("#3566A8");
    public static readonly Color Frame = LocomotiveModel.Dark;
    public static readonly Color Wood = Color.FromHex("#D9A464");
    public static readonly Color DarkWood = Color.FromHex("#8C5A34");
    public static readonly Color Steel = Color.FromHex("#6F7787");

    /// <summary>
    /// Top of the deck: its slab is 0.1 thick and centred 0.05 lower, so it spans 0.36 to 0.46.
    /// Loads and sides are measured up from here, but the wheels, frame and couplings have heights
    /// of their own and would not follow a change.
    /// </summary>
    private const float DeckY = 0.46f;

    public static Mesh BuildCrates() => BuildCrates(TrainPaint.Classic);

    public static Mesh BuildCrates(TrainPaint p)
    {
        var b = Chassis(p);
        LowSides(b, p);
        Crate(b, new Vector3(-0.26f, DeckY, -0.3f), new Vector3(0.52f, 0.44f, 0.56f), Wood);
        Crate(b, new Vector3(0.27f, DeckY, -0.32f), new Vector3(0.46f, 0.38f, 0.5f), Color.FromHex("#E8824A"));
        Crate(b, new Vector3(0.02f, DeckY, 0.33f), new Vector3(0.9f, 0.32f, 0.56f), Wood);
        // The added 0.44 is the height of the first crate, which this one stands on; the next
        // line's 0.32 is likewise the wide crate's. Change them together, or the upper crates
        // float or sink.
        Crate(b, new Vector3(-0.2f, DeckY + 0.44f, -0.3f), new Vector3(0.4f, 0.3f, 0.42f), Color.FromHex("#5AA4D8"));
        Crate(b, new Vector3(0.12f, DeckY + 0.32f, 0.36f), new Vector3(0.46f, 0.28f, 0.44f), Wood);
        return b.Build("WagonCrates");
    }

    public static Mesh BuildBarrels() => BuildBarrels(TrainPaint.Classic);

    public static Mesh BuildBarrels(TrainPaint p)
    {
        var b = Chassis(p);
        LowSides(b, p);
        var colours = new[] { Color.FromHex("#C9823A"), Color.FromHex("#B8442E"), Color.FromHex("#C9823A"), Color.FromHex("#3F7FC1") };
        int n = 0;
        foreach (float z in new[] { -0.34f, 0.34f })
            foreach (float x in new[] { -0.27f, 0.27f })
                Barrel(b, new Vector3(x, DeckY, z), 0.25f, 0.46f, colours[n++ % colours.Length], upright: true);
        // Lies between the standing barrels, whose lids are at DeckY + 0.46. Its centre is 0.16
        // above them and its radius 0.17, so it settles slightly in the gap.
        Barrel(b, new Vector3(0, DeckY + 0.46f + 0.16f, 0), 0.17f, 0.8f, Color.FromHex("#C9823A"), upright: false);
        return b.Build("WagonBarrels");
    }

    public static Mesh BuildLogs() => BuildLogs(TrainPaint.Classic);

    public static Mesh BuildLogs(TrainPaint p)
    {
        var b = Chassis(p);
        // Stakes hold the pile in; logs stack three, two, one.
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -0.5f, 0.5f })
                b.Tint(DarkWood).BoxFaces(new Vector3(side * 0.53f, DeckY + 0.27f, z), new Vector3(0.07f, 0.54f, 0.07f), BoxFace.NoBottom);
        // Each entry is a log count and radius, from the bottom row up: five logs in all.
        var rows = new[] { (3, 0.19f), (2, 0.19f) };
        float y = DeckY + 0.19f;
        int k = 0;
        foreach (var (count, r) in rows)
        {
            for (int i = 0; i < count; i++)
            {
                // Centres the row on x = 0, at just under a diameter apart: three logs fall at
                // about -0.37, 0 and 0.37, two at -0.19 and 0.19, over the gaps below.
                float x = (i - (count - 1) / 2f) * 2 * r * 0.98f;
                // k runs on across the rows, so lengths cycle through 1.28, 1.22 and 1.16 while
                // the logs shift 0.02 back and forth.
                float len = 1.28f - (k % 3) * 0.06f;
                Log(b, new Vector3(x, y, (k % 2) * 0.04f - 0.02f), r, len, k);
                k++;
            }
            // Less than a full diameter (2 * r), because the next row nests into the gaps.
            y += r * 1.72f;
        }
        return b.Build("WagonLogs");
    }

    private static MeshBuilder Chassis(TrainPaint p)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -0.44f, 0.44f })
                b.Wheel(new Vector3(side * 0.47f, 0.19f, z), 0.19f, 0.08f, side, 7, Frame, p.Main, p.Metal);
        // Nothing under the wagon is ever seen from the chase camera.
        b.Tint(Frame).BoxFaces(new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.18f, 1.3f), BoxFace.Sides);
        b.Tint(Frame).BoxFaces(new Vector3(0, 0.32f, 0.7f), new Vector3(0.16f, 0.1f, 0.1f), BoxFace.NoBottom);
        b.Tint(Frame).BoxFaces(new Vector3(0, 0.32f, -0.7f), new Vector3(0.16f, 0.1f, 0.1f), BoxFace.NoBottom);
        b.Tint(p.Wagon).BoxFaces(new Vector3(0, DeckY - 0.05f, 0), new Vector3(1.16f, 0.1f, 1.42f), BoxFace.NoBottom);
        b.Tint(Tones.Shade(p.Wagon, -0.35f)).BoxFaces(new Vector3(0, DeckY - 0.11f, 0), new Vector3(1.1f, 0.03f, 1.36f), BoxFace.Sides);
        return b;
    }

    private static void LowSides(MeshBuilder b, TrainPaint p)
    {
        const float h = 0.22f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tint(p.Wagon).BoxFaces(new Vector3(side * 0.55f, DeckY + h / 2, 0), new Vector3(0.06f, h, 1.42f), BoxFace.NoBottom);
            // The end boards are 1.04 wide and fit exactly between the long sides, which hide
            // their left and right faces.
            b.Tint(p.Wagon).BoxFaces(new Vector3(0, DeckY + h / 2, side * 0.68f), new Vector3(1.04f, h, 0.06f), BoxFace.Top | BoxFace.Front | BoxFace.Back);
            b.Tint(p.Trim).BoxFaces(new Vector3(side * 0.555f, DeckY + h - 0.02f, 0), new Vector3(0.065f, 0.04f, 1.43f), BoxFace.NoBottom);
        }
    }

    /// <summary>
    /// Takes the centre of the crate's underside, so a crate stands at the height it is given.
    /// </summary>
    private static void Crate(MeshBuilder b, Vector3 bottom, Vector3 size, Color colour)
    {
        var c = bottom + new Vector3(0, size.Y / 2, 0);
        b.Tint(colour).BoxFaces(c, size, BoxFace.NoBottom);
        // Dark battens on the edges make each crate read as a crate rather than a block. Only their
        // outer faces are built: the rest lie inside the crate.
        var edge = Tones.Shade(colour, -0.4f);
        const float t = 0.045f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                var faces = BoxFace.Top | (sx > 0 ? BoxFace.Right : BoxFace.Left) | (sz > 0 ? BoxFace.Front : BoxFace.Back);
                // The 0.005 pushes each batten's outer faces just clear of the crate's, so the two
                // don't flicker in one plane.
                b.Tint(edge).BoxFaces(c + new Vector3(sx * (size.X / 2 - t / 2 + 0.005f), 0, sz * (size.Z / 2 - t / 2 + 0.005f)), new Vector3(t, size.Y + 0.01f, t), faces);
            }
        foreach (float sz in new[] { -1f, 1f })
            b.Tint(edge).BoxFaces(c + new Vector3(0, size.Y / 2 - t / 2 + 0.005f, sz * (size.Z / 2 - t / 2 + 0.005f)), new Vector3(size.X + 0.01f, t, t),
                BoxFace.Top | (sz > 0 ? BoxFace.Front : BoxFace.Back));
        // A band round the middle, 0.006 proud of the crate and so just ahead of the corner
        // battens at 0.005.
        b.Tint(edge).BoxFaces(c, new Vector3(size.X + 0.012f, t, size.Z + 0.012f), BoxFace.Sides);
    }

    /// <summary>
    /// For a standing barrel, bottom is the centre of its base; for a lying one it is the barrel's
    /// middle.
    /// </summary>
    private static void Barrel(MeshBuilder b, Vector3 bottom, float radius, float height, Color colour, bool upright)
    {
        const int segments = 6;
        var rot = upright ? Quaternion.Identity : ShapeKit.Euler(90, 0, 0);
        var centre = upright ? bottom + new Vector3(0, height / 2, 0) : bottom;
        // Turns a distance along the barrel's axis into a wagon position, so bands and lids follow
        // either pose.
        Vector3 Along(float y) => centre + Vector3.Transform(new Vector3(0, y, 0), rot);
        var profile = new Vector2[]
        {
            new(radius * 0.86f, -height / 2), new(radius, -height * 0.2f), new(radius, height * 0.2f), new(radius * 0.86f, height / 2),
        };
        b.Place(centre, rot).Tint(colour).Lathe(profile, segments);
        // At 0.36 of the height the staves have narrowed to about 0.93 of the radius, so the bands
        // stand clear of them.
        foreach (float f in new[] { -0.36f, 0.36f })
            b.Tint(Steel).Tube(Along(f * height - 0.025f), Along(f * height + 0.025f), radius * 0.95f + 0.012f, radius * 0.95f + 0.012f, segments);
        // A standing barrel rests on the deck; a lying one shows both ends.
        var lid = Tones.Shade(colour, -0.3f);
        b.Tint(lid).Face(Along(height / 2), radius * 0.86f, Vector3.Transform(Vector3.UnitY, rot), segments);
        if (!upright) b.Tint(lid).Face(Along(-height / 2), radius * 0.86f, Vector3.Transform(-Vector3.UnitY, rot), segments);
    }

    private static void Log(MeshBuilder b, Vector3 centre, float radius, float length, int index)
    {
        const int segments = 7;
        var bark = Tones.Shade(Color.FromHex("#7A4E2D"), (index % 3 - 1) * 0.08f);
        var front = centre + new Vector3(0, 0, length / 2);
        var back = centre - new Vector3(0, 0, length / 2);
        b.Tint(bark).Tube(back, front, radius, radius, segments, capFrom: true, capTo: true);
        // The pale disc sits 0.01 beyond the bark cap to stay visible, and its smaller radius
        // leaves a rim of bark.
        b.Tint(Color.FromHex("#F0CF93")).Face(front + new Vector3(0, 0, 0.01f), radius * 0.82f, Vector3.UnitZ, segments);
        b.Tint(Color.FromHex("#F0CF93")).Face(back - new Vector3(0, 0, 0.01f), radius * 0.82f, -Vector3.UnitZ, segments);
    }
}
