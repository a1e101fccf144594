using System.Numerics;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>A triangle mesh in object space. Flat-shaded meshes repeat vertices per face.</summary>
public sealed class Mesh
{
    /// <summary>A mesh of triangles; the arrays are taken as they are, not copied.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("one normal per position", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    /// <summary>What the mesh is called, for logs and tests.</summary>
    public string Name { get; }
    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }
    /// <summary>Vertex normals, one per position.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Three indices into the vertices per triangle.</summary>
    public int[] Indices { get; }
    /// <summary>Texture coordinates, one per position, if the mesh has any.</summary>
    public Vector2[]? Uvs { get; }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; }

    /// <summary>The smallest corner of the box round every vertex.</summary>
    public Vector3 BoundsMin { get; }
    /// <summary>The largest corner of the box round every vertex.</summary>
    public Vector3 BoundsMax { get; }
    /// <summary>The middle of the box round every vertex.</summary>
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    /// <summary>The size of the box round every vertex.</summary>
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>How many triangles the mesh draws.</summary>
    public int TriangleCount => Indices.Length / 3;

    internal object? BackendHandle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
