using System.Numerics;

namespace Freightline.Engine.Rendering;

/// <summary>Single flat-shaded primitives, centred on the origin, white vertex colours.</summary>
public static class MeshFactory
{
    public static Mesh Box(float x = 1, float y = 1, float z = 1) => new MeshBuilder().Box(new Vector3(x, y, z)).Build("box");
    public static Mesh Cylinder(float radius = 0.5f, float height = 1, int segments = 12) => new MeshBuilder().Cylinder(radius, height, segments).Build("cylinder");
    public static Mesh Cone(float radius = 0.5f, float height = 1, int segments = 12) => new MeshBuilder().Cone(radius, height, segments).Build("cone");
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8) => new MeshBuilder().Sphere(radius, segments, rings).Build("sphere");
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.1f, int segments = 24, int sides = 8) => new MeshBuilder().Torus(majorRadius, minorRadius, segments, sides).Build("torus");
    public static Mesh Plane(float width = 10, float depth = 10, int divisionsX = 1, int divisionsZ = 1) => new MeshBuilder().Plane(width, depth, divisionsX, divisionsZ).Build("plane");
}
