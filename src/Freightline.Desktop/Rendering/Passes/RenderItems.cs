using System.Numerics;
using Freightline.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Freightline.Desktop.Rendering.Passes;

/// <summary>A renderer that passed the bounds-free checks, before any view culls it.</summary>
internal struct Candidate
{
    public MeshRenderer Renderer;
    public Matrix4x4 World;
    public Vector3 Center;
    public float Radius;
}

internal struct MeshItem
{
    public RlMesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public float Depth;
    public bool Mirrored;
    public Mesh Source;

    /// <summary>The bounding sphere in the world, for the lamps' reach.</summary>
    public Vector3 Center;
    public float Radius;

    /// <summary>Nearest depth of the item's group, so that whole groups go front to back.</summary>
    public float GroupDepth;

    public readonly bool SameGroup(in MeshItem other) =>
        ReferenceEquals(Source, other.Source) && ReferenceEquals(Material, other.Material) && Mirrored == other.Mirrored;
}

internal struct SpriteItem
{
    public SpriteRenderer Renderer;
    public float Depth;
}
