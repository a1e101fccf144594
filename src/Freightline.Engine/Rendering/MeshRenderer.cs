using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Rendering;

/// <summary>Draws a mesh with a material at the object's world placement.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn at the object's placement.</summary>
    public Mesh? Mesh;
    /// <summary>How its surface is shaded; vertex colours are multiplied by it.</summary>
    public Material? Material;

    /// <summary>Whether the renderer's bounds are inside the camera's view.</summary>
    public bool IsVisibleTo(Camera camera)
    {
        if (Mesh is null || !IsActiveAndEnabled) return false;
        var m = Transform.LocalToWorld;
        var c = Vector3.Transform(Mesh.BoundsCenter, m);
        var s = Transform.WorldScale;
        float radius = (Mesh.BoundsSize * 0.5f * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z))).Length();
        return camera.SphereInView(c, radius);
    }
}
