using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// Modelling helpers on top of <see cref="MeshBuilder"/>: rods between two points, extruded outlines,
/// lathed profiles and jittered rocks. Each sets its own placement, so call Place again afterwards.
/// </summary>
internal static class ShapeKit
{
    public static Quaternion Euler(float x, float y, float z) => Rotations.FromEuler(x, y, z);

    /// <summary>The shortest rotation that turns +y onto <paramref name="direction"/>.</summary>
    public static Quaternion UpTo(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A frustum from <paramref name="from"/> (radius r0) to <paramref name="to"/> (radius r1).</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int segments = 8, bool caps = true)
    {
        var axis = to - from;
        b.Place((from + to) * 0.5f, UpTo(axis));
        return b.Frustum(r0, r1, axis.Length(), segments, caps);
    }

    public static MeshBuilder BoxAt(this MeshBuilder b, Vector3 centre, Vector3 size, Quaternion? rotation = null) =>
        b.Place(centre, rotation).Box(size);

    public static MeshBuilder SphereAt(this MeshBuilder b, Vector3 centre, Vector3 size, int segments = 10, int rings = 6, Quaternion? rotation = null) =>
        b.Place(centre, rotation, size).Sphere(0.5f, segments, rings);

    /// <summary>
    /// A wheel, disc or coin: a cylinder whose axis lies along <paramref name="axis"/> (x or z),
    /// <paramref name="width"/> thick.
    /// </summary>
    public static MeshBuilder Disc(this MeshBuilder b, Vector3 centre, float radius, float width, Vector3 axis, int segments = 12)
    {
        var half = Vector3.Normalize(axis) * (width * 0.5f);
        return b.Rod(centre - half, centre + half, radius, radius, segments);
    }

    /// <summary>
    /// A box that keeps only the named faces: the ones resting on something or buried in another
    /// part are never seen, and every one left out saves two triangles per copy drawn.
    /// </summary>
    public static MeshBuilder BoxFaces(this MeshBuilder b, Vector3 centre, Vector3 size, BoxFace faces, Quaternion? rotation = null)
    {
        b.Place(centre, rotation);
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        if (faces.HasFlag(BoxFace.Front)) b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        if (faces.HasFlag(BoxFace.Back)) b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1));
        if (faces.HasFlag(BoxFace.Right)) b.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));
        if (faces.HasFlag(BoxFace.Left)) b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        if (faces.HasFlag(BoxFace.Top)) b.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));
        if (faces.HasFlag(BoxFace.Bottom)) b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        return b;
    }

    /// <summary>
    /// A frustum from <paramref name="from"/> (radius r0) to <paramref name="to"/> (radius r1) with
    /// only the ends asked for closed, each as a fan from one corner (two triangles fewer than a fan
    /// from the centre).
    /// </summary>
    public static MeshBuilder Tube(this MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int segments, bool capFrom = false, bool capTo = false)
    {
        var axis = to - from;
        float half = axis.Length() * 0.5f;
        b.Place((from + to) * 0.5f, UpTo(axis));
        b.Frustum(r0, r1, 2 * half, segments, caps: false);
        if (capTo && r1 > 1e-5f) Fan(b, segments, r1, half, up: true);
        if (capFrom && r0 > 1e-5f) Fan(b, segments, r0, -half, up: false);
        return b;
    }

    /// <summary>
    /// A flat polygon of <paramref name="segments"/> corners facing along <paramref name="normal"/>:
    /// the face of a wheel, hub or lid that stands a hair proud of the part behind it.
    /// </summary>
    public static MeshBuilder Face(this MeshBuilder b, Vector3 centre, float radius, Vector3 normal, int segments)
    {
        b.Place(centre, UpTo(normal));
        return Fan(b, segments, radius, 0, up: true);
    }

    /// <summary>
    /// A wheel turning about x and seen from outside only: its tread, the outer face of the tyre, a
    /// face for the centre and a hub, each a hair further out. <paramref name="side"/> is −1 or 1.
    /// </summary>
    public static MeshBuilder Wheel(this MeshBuilder b, Vector3 centre, float radius, float width, float side, int segments, Color tyre, Color face, Color hub)
    {
        var outward = new Vector3(side, 0, 0);
        var outer = centre + outward * (width * 0.5f);
        b.Tint(tyre).Tube(centre - outward * (width * 0.5f), outer, radius, radius, segments, capTo: true);
        b.Tint(face).Face(outer + outward * 0.008f, radius * 0.74f, outward, segments);
        b.Tint(hub).Face(outer + outward * 0.016f, radius * 0.24f, outward, Math.Max(4, segments / 2));
        return b;
    }

    /// <summary>
    /// A rounded top from <paramref name="radius"/> at <paramref name="foot"/> up to a point
    /// <paramref name="height"/> above, with no underside; a plain cone unless <paramref name="rounded"/>.
    /// </summary>
    public static MeshBuilder Dome(this MeshBuilder b, Vector3 foot, float radius, float height, int segments, bool rounded = true)
    {
        Vector2[] profile = rounded ? [new(radius, 0), new(radius * 0.75f, height * 0.65f), new(0, height)] : [new(radius, 0), new(0, height)];
        return b.Place(foot).Lathe(profile, segments);
    }

    private static MeshBuilder Fan(MeshBuilder b, int segments, float radius, float y, bool up)
    {
        segments = Math.Max(3, segments);
        Vector3 P(int i)
        {
            float a = MathF.Tau * i / segments;
            return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        }
        for (int i = 1; i + 1 < segments; i++)
        {
            if (up) b.Triangle(P(0), P(i), P(i + 1));
            else b.Triangle(P(0), P(i + 1), P(i));
        }
        return b;
    }

    /// <summary>The outline (in the xy plane, either winding) extruded along z, centred on the placement.</summary>
    public static MeshBuilder Prism(this MeshBuilder b, IReadOnlyList<Vector2> outline, float depth, bool backCap = true)
    {
        var pts = CounterClockwise(outline);
        float h = depth * 0.5f;
        foreach (var (i, j, k) in Triangulate(pts))
        {
            b.Triangle(new Vector3(pts[i], h), new Vector3(pts[j], h), new Vector3(pts[k], h));
            if (backCap) b.Triangle(new Vector3(pts[i], -h), new Vector3(pts[k], -h), new Vector3(pts[j], -h));
        }
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            b.Quad(new Vector3(p, -h), new Vector3(q, -h), new Vector3(q, h), new Vector3(p, h));
        }
        return b;
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the y axis. Walk the profile from the bottom
    /// centre up the outside to the top centre so the faces point outward.
    /// </summary>
    public static MeshBuilder Lathe(this MeshBuilder b, IReadOnlyList<Vector2> profile, int segments = 12)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            for (int i = 0; i + 1 < profile.Count; i++)
            {
                Vector2 lo = profile[i], hi = profile[i + 1];
                var b0 = d0 * lo.X + Vector3.UnitY * lo.Y;
                var b1 = d1 * lo.X + Vector3.UnitY * lo.Y;
                var t0 = d0 * hi.X + Vector3.UnitY * hi.Y;
                var t1 = d1 * hi.X + Vector3.UnitY * hi.Y;
                if (lo.X < 1e-5f) b.Triangle(b0, t1, t0);
                else if (hi.X < 1e-5f) b.Triangle(b0, b1, t0);
                else b.Quad(b0, b1, t1, t0);
            }
        }
        return b;
    }

    /// <summary>
    /// A low-poly rock or foliage clump: an icosahedron (subdivided once when <paramref name="detail"/>
    /// is 1) with its corners pushed in and out, each face slightly lighter or darker than
    /// <paramref name="color"/>. Corners below <paramref name="floorY"/> are flattened onto it so the
    /// rock sits on the ground. Leaves the tint changed.
    /// </summary>
    public static MeshBuilder Rock(this MeshBuilder b, Vector3 centre, Vector3 size, int seed, Color color,
        float jitter = 0.22f, float shade = 0.08f, int detail = 0, float floorY = float.NegativeInfinity, Quaternion? rotation = null)
    {
        var (verts, faces) = Icosphere(detail);
        var rnd = new ArtRandom(seed);
        var rot = rotation ?? Quaternion.Identity;
        var placed = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            float k = 1 + rnd.Range(-jitter, jitter);
            var p = centre + Vector3.Transform(verts[i] * k * size * 0.5f, rot);
            if (p.Y < floorY) p.Y = floorY;
            placed[i] = p;
        }
        b.ResetPlacement();
        foreach (var (i, j, k) in faces)
        {
            var tint = Tones.Shade(color, rnd.Range(-shade, shade));
            // Faces flattened onto the floor are never seen: leave them out.
            if (placed[i].Y <= floorY && placed[j].Y <= floorY && placed[k].Y <= floorY) continue;
            b.Tint(tint);
            b.Triangle(placed[i], placed[j], placed[k]);
        }
        return b;
    }

    private static (List<Vector3> Verts, List<(int, int, int)> Faces) Icosphere(int detail)
    {
        float t = (1 + MathF.Sqrt(5)) / 2;
        var verts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < verts.Count; i++) verts[i] = Vector3.Normalize(verts[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int level = 0; level < detail; level++)
        {
            var cache = new Dictionary<(int, int), int>();
            int Mid(int a, int c)
            {
                var key = a < c ? (a, c) : (c, a);
                if (cache.TryGetValue(key, out int m)) return m;
                verts.Add(Vector3.Normalize(verts[a] + verts[c]));
                cache[key] = verts.Count - 1;
                return verts.Count - 1;
            }
            var next = new List<(int, int, int)>();
            foreach (var (a, c, e) in faces)
            {
                int ab = Mid(a, c), bc = Mid(c, e), ca = Mid(e, a);
                next.Add((a, ab, ca));
                next.Add((c, bc, ab));
                next.Add((e, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        return (verts, faces);
    }

    private static List<Vector2> CounterClockwise(IReadOnlyList<Vector2> outline)
    {
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse();
        return pts;
    }

    private static float SignedArea(List<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon.</summary>
    private static List<(int, int, int)> Triangulate(List<Vector2> pts)
    {
        var result = new List<(int, int, int)>();
        var remaining = Enumerable.Range(0, pts.Count).ToList();
        int guard = pts.Count * pts.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int n = 0; n < remaining.Count; n++)
            {
                int i = remaining[(n + remaining.Count - 1) % remaining.Count];
                int j = remaining[n];
                int k = remaining[(n + 1) % remaining.Count];
                if (Cross(pts[i], pts[j], pts[k]) <= 1e-7f) continue;
                bool contains = false;
                foreach (int m in remaining)
                {
                    if (m == i || m == j || m == k) continue;
                    if (InTriangle(pts[m], pts[i], pts[j], pts[k])) { contains = true; break; }
                }
                if (contains) continue;
                result.Add((i, j, k));
                remaining.RemoveAt(n);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (remaining.Count == 3) result.Add((remaining[0], remaining[1], remaining[2]));
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
