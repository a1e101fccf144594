using System.Numerics;

namespace Freightline.Engine.Rendering;

/// <summary>Single flat-shaded primitives, centred on the origin, white vertex colours.</summary>
public static class MeshFactory
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(float x = 1, float y = 1, float z = 1) => new MeshBuilder().Box(new Vector3(x, y, z)).Build("box");
    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1, int segments = 12) => new MeshBuilder().Cylinder(radius, height, segments).Build("cylinder");
    /// <summary>A cone along y with its tip up, centred on the origin.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1, int segments = 12) => new MeshBuilder().Cone(radius, height, segments).Build("cone");
    /// <summary>A sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8) => new MeshBuilder().Sphere(radius, segments, rings).Build("sphere");
    /// <summary>A torus lying flat round the origin.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.1f, int segments = 24, int sides = 8) => new MeshBuilder().Torus(majorRadius, minorRadius, segments, sides).Build("torus");
    /// <summary>A flat rectangle facing up, centred on the origin.</summary>
    public static Mesh Plane(float width = 10, float depth = 10, int divisionsX = 1, int divisionsZ = 1) => new MeshBuilder().Plane(width, depth, divisionsX, divisionsZ).Build("plane");
}
