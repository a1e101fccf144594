using System.Numerics;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes from primitives. Each primitive can be placed, turned and tinted,
/// so a whole model (a locomotive, a cactus) becomes one mesh with vertex colours and one draw call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _mirrored;
    private Color _color = Color.White;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Placement applied to the primitives added next.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        _transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        // A negative scale mirrors the part; without swapping the winding its faces would turn inside out.
        _mirrored = _transform.GetDeterminant() < 0;
        return this;
    }

    /// <summary>Shapes added from now on sit at the origin again, unturned and unscaled.</summary>
    public MeshBuilder ResetPlacement()
    {
        _transform = Matrix4x4.Identity;
        _mirrored = false;
        return this;
    }

    /// <summary>Vertex colour of the primitives added next.</summary>
    public MeshBuilder Tint(Color color)
    {
        _color = color;
        return this;
    }

    /// <summary>One flat triangle, counter-clockwise seen from the side its normal points to.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        if (_mirrored)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return this;
        n = Vector3.Normalize(n);
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _uvs.Add(ua); _uvs.Add(ub); _uvs.Add(uc);
        _colors.Add(_color); _colors.Add(_color); _colors.Add(_color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        return this;
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        Triangle(a, c, d, new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, 0));
        return this;
    }

    /// <summary>An axis-aligned box centred on the placement.</summary>
    public MeshBuilder Box(Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // +z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // -z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // -x
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));     // +y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // -y
        return this;
    }

    /// <summary>A frustum along y from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>, centred on the placement.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments = 12, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = d0 * bottomRadius + new Vector3(0, y0, 0);
            var b1 = d1 * bottomRadius + new Vector3(0, y0, 0);
            var t0 = d0 * topRadius + new Vector3(0, y1, 0);
            var t1 = d1 * topRadius + new Vector3(0, y1, 0);
            if (topRadius > 1e-5f) Quad(b0, b1, t1, t0);
            else Triangle(b0, b1, t0);
            if (!caps) continue;
            if (topRadius > 1e-5f) Triangle(new Vector3(0, y1, 0), t0, t1);
            if (bottomRadius > 1e-5f) Triangle(new Vector3(0, y0, 0), b1, b0);
        }
        return this;
    }

    /// <summary>Adds a closed cylinder along y, centred on the origin.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments = 12) => Frustum(radius, radius, height, segments);

    /// <summary>Adds a cone along y with its tip up, centred on the origin.</summary>
    public MeshBuilder Cone(float radius, float height, int segments = 12) => Frustum(radius, 0, height, segments);

    /// <summary>A low-poly UV sphere centred on the placement.</summary>
    public MeshBuilder Sphere(float radius, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Vector3 P(int ring, int seg)
        {
            float theta = MathF.PI * ring / rings;
            float phi = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi)) * radius;
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), b = P(r + 1, s), c = P(r + 1, s + 1), d = P(r, s + 1);
                if (r == 0) Triangle(a, b, c);
                else if (r == rings - 1) Triangle(a, b, d);
                else Quad(a, b, c, d);
            }
        return this;
    }

    /// <summary>A torus lying in the xz plane (its hole along y), centred on the placement.</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int segments = 24, int sides = 8)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        Vector3 P(int seg, int side)
        {
            float u = MathF.Tau * seg / segments, v = MathF.Tau * side / sides;
            float r = majorRadius + minorRadius * MathF.Cos(v);
            return new Vector3(r * MathF.Sin(u), minorRadius * MathF.Sin(v), r * MathF.Cos(u));
        }
        for (int s = 0; s < segments; s++)
            for (int t = 0; t < sides; t++)
                Quad(P(s, t), P(s + 1, t), P(s + 1, t + 1), P(s, t + 1));
        return this;
    }

    /// <summary>A flat rectangle in the xz plane facing +y, centred on the placement.</summary>
    public MeshBuilder Plane(float width, float depth, int divisionsX = 1, int divisionsZ = 1)
    {
        divisionsX = Math.Max(1, divisionsX);
        divisionsZ = Math.Max(1, divisionsZ);
        for (int i = 0; i < divisionsX; i++)
            for (int j = 0; j < divisionsZ; j++)
            {
                float x0 = -width / 2 + width * i / divisionsX, x1 = -width / 2 + width * (i + 1) / divisionsX;
                float z0 = -depth / 2 + depth * j / divisionsZ, z1 = -depth / 2 + depth * (j + 1) / divisionsZ;
                Quad(new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0), new Vector3(x0, 0, z0));
            }
        return this;
    }

    /// <summary>Adds another mesh's triangles under the current placement and tint (its own colours multiplied in).</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        var saved = _color;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if (mesh.Colors is { } cols)
            {
                var mc = cols[a];
                _color = new Color(saved.R * mc.R, saved.G * mc.G, saved.B * mc.B, saved.A * mc.A);
            }
            var uv = mesh.Uvs;
            Triangle(mesh.Positions[a], mesh.Positions[b], mesh.Positions[c],
                uv?[a] ?? default, uv?[b] ?? default, uv?[c] ?? default);
        }
        _color = saved;
        return this;
    }

    /// <summary>The mesh of everything added so far.</summary>
    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _uvs.ToArray(), _colors.ToArray());
}
