/*
 * Builds the meshes for the pickups on the track, the slowing box and the barrier ring. Each Build
 * method fills a new MeshBuilder with vertex-coloured parts and returns the finished mesh; no
 * mutable state is shared, so the methods can be called in any order. GameModels wraps them in
 * Lazy fields, so a mesh is built when first asked for and then reused. Inside a method order does
 * matter, because a tint applies to the shapes added after it. EdgeFrame outlines the two cubes,
 * and Stripes paints the slowing box with bands that ClipToSquare trims to the face.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>The things on the track the train runs into on purpose (and the slowing box it should not).</summary>
internal static class PickupModels
{
    /// <summary>
    /// Builders add half their own size to this to find their centre: a coin of radius 0.42 is
    /// centred at 0.82 and reaches 1.24. The slowing box does not use it, as it stands on the
    /// ground.
    /// </summary>
    public const float FloatHeight = 0.4f;

    public static readonly Color ParcelYellow = Color.FromHex("#FFC23D");
    public static readonly Color RibbonRed = Color.FromHex("#E8403A");
    public static readonly Color BoltYellow = Color.FromHex("#FFE14D");
    public static readonly Color TokenBlue = Color.FromHex("#2F7DF0");
    /// <summary>
    /// Equal to HazardModels.Warning but held separately, so changing one does not change the
    /// other.
    /// </summary>
    public static readonly Color WarningYellow = Color.FromHex("#FFC928");
    public static readonly Color WarningBlack = Color.FromHex("#24252B");
    public static readonly Color ShieldCyan = Color.FromHex("#8EEBFF");
    public static readonly Color ShieldBlue = Color.FromHex("#2E9BE6");
    public static readonly Color Gold = Color.FromHex("#FFC93C");

    public static Mesh BuildCargo() => BuildCargo(RibbonRed);

    /// <summary>The gift parcel with its ribbon in <paramref name="ribbon"/>: the colour vision setting moves it off red.</summary>
    public static Mesh BuildCargo(Color ribbon)
    {
        var b = new MeshBuilder();
        const float s = 0.74f;
        var c = new Vector3(0, FloatHeight + s / 2, 0);
        // Only 0.86 as high as it is wide, yet centred like a full cube, so the parcel spans about
        // 0.45 to 1.09.
        b.Tint(ParcelYellow).BoxAt(c, new Vector3(s, s * 0.86f, s));
        // Ribbon crossing over the top and down all four sides, and a bow.
        const float w = 0.14f;
        // Each band is 0.02 larger than the parcel in the directions it wraps, which puts its
        // faces 0.01 outside the yellow ones. In the same plane the two colours would flicker.
        b.Tint(ribbon).BoxFaces(c, new Vector3(w, s * 0.86f + 0.02f, s + 0.02f), BoxFace.Top | BoxFace.Bottom | BoxFace.Front | BoxFace.Back);
        b.Tint(ribbon).BoxFaces(c, new Vector3(s + 0.02f, s * 0.86f + 0.02f, w), BoxFace.Top | BoxFace.Bottom | BoxFace.Left | BoxFace.Right);
        var top = c + new Vector3(0, s * 0.43f + 0.01f, 0);
        b.Tint(Tones.Shade(ribbon, 0.1f));
        b.Place(top + new Vector3(-0.12f, 0.08f, 0), ShapeKit.Euler(0, 0, 35), new Vector3(1, 1, 0.45f)).Torus(0.1f, 0.035f, 8, 4);
        b.Place(top + new Vector3(0.12f, 0.08f, 0), ShapeKit.Euler(0, 0, -35), new Vector3(1, 1, 0.45f)).Torus(0.1f, 0.035f, 8, 4);
        b.Tint(Tones.Shade(ribbon, -0.1f)).SphereAt(top + new Vector3(0, 0.03f, 0), new Vector3(0.1f, 0.08f, 0.1f), 6, 3);
        return b.Build("CargoPickup");
    }

    public static Mesh BuildSpeed()
    {
        var b = new MeshBuilder();
        const float r = 0.46f;
        var c = new Vector3(0, FloatHeight + r, 0);
        b.Tint(TokenBlue).Tube(c - new Vector3(0, 0, 0.06f), c + new Vector3(0, 0, 0.06f), r, r, 14, capFrom: true, capTo: true);
        // A torus lies flat unless turned, as in BuildBarrierRing; the quarter turn about x stands
        // it up around the disc's rim.
        b.Tint(Color.White).Place(c, ShapeKit.Euler(90, 0, 0)).Torus(r, 0.04f, 14, 4);
        var bolt = new Vector2[]
        {
            new(0.07f, 0.38f), new(-0.22f, -0.02f), new(-0.02f, -0.02f), new(-0.11f, -0.38f),
            new(0.22f, 0.07f), new(0.02f, 0.07f), new(0.13f, 0.38f),
        };
        // The prism is 0.2 deep and the disc 0.12, so the bolt stands 0.04 proud on both sides.
        b.Tint(BoltYellow).Place(c).Prism(bolt, 0.2f);
        return b.Build("SpeedPickup");
    }

    /// <summary>A crate striped like a road barrier. It is solid and stands on the ground (base y = 0).</summary>
    /// <param name="thrown">Closed all round and centred on its pivot, for a box that tumbles through the air.</param>
    public static Mesh BuildSlowingBox(bool thrown = false)
    {
        var b = new MeshBuilder();
        const float s = 1f;
        var c = thrown ? Vector3.Zero : new Vector3(0, s / 2, 0);
        b.Tint(WarningYellow).BoxFaces(c, new Vector3(s, s, s), thrown ? BoxFace.All : BoxFace.NoBottom);
        // V is computed below as Normal × U. That points up on the four sides, and it keeps an
        // outline that runs anticlockwise in (U, V) anticlockwise when seen from outside the box.
        var faces = new (Vector3 Normal, Vector3 U)[]
        {
            (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, -Vector3.UnitX),
            (Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitY, Vector3.UnitX),
        };
        b.Tint(WarningBlack);
        // Stripes float 0.004 off the face, below the frame's 0.01. Their half-size of 0.43 ends
        // exactly where the frame's bars begin (0.47 - 0.04), so a change to the frame's thickness
        // needs a matching change here.
        foreach (var (n, u) in faces)
            Stripes(b, c + n * (s / 2 + 0.004f), u, Vector3.Cross(n, u), s * 0.5f - 0.07f, 0.13f, 0.34f);
        // A dark frame on every edge.
        b.Tint(Tones.Shade(WarningBlack, 0.25f));
        EdgeFrame(b, c, s, 0.08f, seenFromBelow: thrown);
        return b.Build(thrown ? "ThrownSlowingBox" : "SlowingBox");
    }

    public static Mesh BuildBarrierPickup()
    {
        var b = new MeshBuilder();
        const float s = 0.78f;
        var c = new Vector3(0, FloatHeight + s / 2, 0);
        b.Tint(ShieldCyan).BoxAt(c, new Vector3(s, s, s));
        b.Tint(Color.White);
        EdgeFrame(b, c, s, 0.07f, seenFromBelow: true);
        // A shield emblem through the cube, standing proud on the front and back faces.
        var shield = new Vector2[]
        {
            new(0, 0.27f), new(0.22f, 0.2f), new(0.22f, 0.02f), new(0.15f, -0.14f), new(0, -0.27f),
            new(-0.15f, -0.14f), new(-0.22f, 0.02f), new(-0.22f, 0.2f),
        };
        // Depths are layered so no two colours share a plane: the blue shield stands 0.025 out of
        // the cube, the white one inside it 0.04, and the edge frame 0.01.
        b.Tint(ShieldBlue).Place(c).Prism(shield, s + 0.05f);
        b.Tint(Color.White).Place(c + new Vector3(0, 0.02f, 0)).Prism(Scaled(shield, 0.45f), s + 0.08f);
        // The same pair turned a quarter about y, so the emblem also shows on the left and right
        // faces.
        b.Tint(ShieldBlue).Place(c, ShapeKit.Euler(0, 90, 0)).Prism(shield, s + 0.05f);
        b.Tint(Color.White).Place(c + new Vector3(0, 0.02f, 0), ShapeKit.Euler(0, 90, 0)).Prism(Scaled(shield, 0.45f), s + 0.08f);
        return b.Build("BarrierPickup");
    }

    /// <summary>A thin ring of radius 0.5 lying flat, 0.1 above its pivot, with studs that show it spinning.</summary>
    public static Mesh BuildBarrierRing()
    {
        var b = new MeshBuilder();
        // Scaling the mesh scales this lift too: at 5 the ring has radius 2.5 and hangs 0.5 above
        // its pivot.
        var c = new Vector3(0, 0.1f, 0);
        b.Tint(ShieldCyan).Place(c).Torus(0.5f, 0.03f, 30, 4);
        b.Tint(Color.White);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6;
            var p = c + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 0.5f;
            // The angle is in radians for the sine and cosine, but Euler takes degrees.
            b.Place(p, ShapeKit.Euler(0, a * Rotations.RadToDeg, 0), new Vector3(0.045f, 0.06f, 0.045f)).Sphere(1f, 4, 2);
        }
        return b.Build("BarrierRing");
    }

    public static Mesh BuildCoin()
    {
        var b = new MeshBuilder();
        const float r = 0.42f;
        var c = new Vector3(0, FloatHeight + r, 0);
        const int round = 16;
        b.Tint(Tones.Shade(Gold, -0.15f)).Tube(c - new Vector3(0, 0, 0.06f), c + new Vector3(0, 0, 0.06f), r, r, round, capFrom: true, capTo: true);
        // Sits 0.01 in front of the darker disc and covers 0.82 of its radius, leaving the rest as
        // a rim.
        b.Tint(Gold).Face(c + new Vector3(0, 0, 0.07f), r * 0.82f, Vector3.UnitZ, round);
        b.Tint(Gold).Face(c - new Vector3(0, 0, 0.07f), r * 0.82f, -Vector3.UnitZ, round);
        var star = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up; even ones are the star's tips and
            // odd ones its notches.
            float a = MathF.PI / 2 + MathF.Tau * i / 10;
            float rr = i % 2 == 0 ? 0.25f : 0.11f;
            star.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr);
        }
        b.Tint(Tones.Shade(Gold, 0.2f)).Place(c).Prism(star, 0.2f);
        return b.Build("PointsPickup");
    }

    /// <summary>
    /// Bars of <paramref name="thickness"/> along all twelve edges of a cube, standing a hair proud of
    /// its faces. Only the two faces of each bar that look away from the cube are built, and none that
    /// look down when <paramref name="seenFromBelow"/> is false.
    /// </summary>
    private static void EdgeFrame(MeshBuilder b, Vector3 centre, float size, float thickness, bool seenFromBelow)
    {
        // Pushes each bar's outer faces 0.01 beyond the cube. For size 1 and thickness 0.08 the
        // inset is 0.47, so they lie at 0.51, level with the ends of bars 1.02 long.
        float inset = size / 2 - thickness / 2 + 0.01f;
        for (int axis = 0; axis < 3; axis++)
            foreach (float p in new[] { -1f, 1f })
                foreach (float q in new[] { -1f, 1f })
                {
                    // The axis is the one the bar runs along, and p and q choose its side on the
                    // other two. Axis 0 with p = -1 and q = 1 is the lower front edge, with the
                    // faces Bottom and Front.
                    var (offset, bar, faces) = axis switch
                    {
                        0 => (new Vector3(0, p, q), new Vector3(size + 0.02f, thickness, thickness), Out(BoxFace.Top, BoxFace.Bottom, p) | Out(BoxFace.Front, BoxFace.Back, q)),
                        1 => (new Vector3(p, 0, q), new Vector3(thickness, size + 0.02f, thickness), Out(BoxFace.Right, BoxFace.Left, p) | Out(BoxFace.Front, BoxFace.Back, q)),
                        _ => (new Vector3(p, q, 0), new Vector3(thickness, thickness, size + 0.02f), Out(BoxFace.Right, BoxFace.Left, p) | Out(BoxFace.Top, BoxFace.Bottom, q)),
                    };
                    // Lower bars keep their sideways face; upright bars never had a bottom one.
                    if (!seenFromBelow) faces &= ~BoxFace.Bottom;
                    b.BoxFaces(centre + offset * inset, bar, faces);
                }
    }

    private static BoxFace Out(BoxFace positive, BoxFace negative, float sign) => sign > 0 ? positive : negative;

    private static List<Vector2> Scaled(IEnumerable<Vector2> outline, float k) => outline.Select(p => p * k).ToList();

    /// <summary>Diagonal stripes on a square face of half-size <paramref name="half"/>, clipped to the face.</summary>
    private static void Stripes(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 v, float half, float width, float pitch)
    {
        // The triangles' points are already in model space, so a placement left on the builder
        // would shift them.
        b.ResetPlacement();
        // Pitch must be above zero or the loop never ends. With half 0.43 and pitch 0.34 the bands
        // start at -0.86, -0.52, -0.18, 0.16, 0.50 and 0.84; the last two lie right of the square
        // and clip to nothing.
        for (float o = -2 * half; o < 2 * half; o += pitch)
        {
            // Moving 2 * half sideways over a height of 2 * half gives a 45 degree slant. Width is
            // measured along u, so 0.13 looks about 0.09 thick.
            var band = new List<Vector2> { new(o, -half), new(o + width, -half), new(o + width + 2 * half, half), new(o + 2 * half, half) };
            var clipped = ClipToSquare(band, half);
            // A fan from the first corner works because a clipped band stays convex; fewer than
            // three points give no triangles.
            for (int i = 1; i + 1 < clipped.Count; i++)
            {
                Vector3 P(Vector2 p) => centre + u * p.X + v * p.Y;
                b.Triangle(P(clipped[0]), P(clipped[i]), P(clipped[i + 1]));
            }
        }
    }

    /// <summary>
    /// Cuts the polygon by one side of the square at a time, each pass working on the result of the
    /// last. A point is inside when its dot product with N is at most D, and the corners keep their
    /// order.
    /// </summary>
    private static List<Vector2> ClipToSquare(List<Vector2> poly, float half)
    {
        var edges = new (Vector2 N, float D)[] { (new(1, 0), half), (new(-1, 0), half), (new(0, 1), half), (new(0, -1), half) };
        foreach (var (n, d) in edges)
        {
            var output = new List<Vector2>();
            for (int i = 0; i < poly.Count; i++)
            {
                var a = poly[i];
                var c = poly[(i + 1) % poly.Count];
                float da = Vector2.Dot(a, n) - d, dc = Vector2.Dot(c, n) - d;
                if (da <= 0) output.Add(a);
                // The signs differ here, so da - dc cannot be zero. With da = -0.1 and dc = 0.3
                // the new point lies a quarter of the way from a to c.
                if ((da <= 0) != (dc <= 0)) output.Add(a + (c - a) * (da / (da - dc)));
            }
            poly = output;
            if (poly.Count == 0) break;
        }
        return poly;
    }
}
