/*
 * Checks that generated meshes agree with themselves about which side is outside: the stored
 * normals must point away from the shape, and the vertex order must agree with those normals. The
 * first test walks the triangles of the factory's closed shapes. The others run the same kind of
 * check on a mirrored part and look at the bounds and colours after two parts are merged.
 */
using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The name "torus" selects a different centre in the test below, and the ring radius 0.5 is
    /// repeated there, so change them together.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedPrimitives => new()
    {
        { "box", MeshFactory.Box(1, 2, 3) },
        { "cylinder", MeshFactory.Cylinder() },
        { "cone", MeshFactory.Cone() },
        { "sphere", MeshFactory.Sphere() },
        { "torus", MeshFactory.Torus(0.5f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Every_face_of_a_closed_primitive_points_away_from_its_centre(string name, Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var centroid = (a + b + c) / 3;
            // The first corner's normal speaks for the triangle. On a curved shape it may lean
            // away from the flat face, so just the sign of the dot products is tested.
            var n = mesh.Normals[mesh.Indices[t]];
            // For the torus "outward" is away from the ring's core circle, not the origin.
            var core = name == "torus" ? Vector3.Normalize(centroid with { Y = 0 }) * 0.5f : Vector3.Zero;
            Assert.True(Vector3.Dot(n, centroid - core) > 0, $"{name}: triangle {t / 3} faces inward");
            var winding = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(winding, n) > 0, $"{name}: triangle {t / 3} winds against its normal");
        }
    }

    [Fact]
    public void Placed_and_tinted_parts_merge_into_one_mesh_with_their_colours()
    {
        var red = new Freightline.Engine.Mathematics.Color(1, 0, 0);
        var mesh = new MeshBuilder()
            .Tint(red).Place(new Vector3(0, 1, 0)).Box(Vector3.One)
            .Tint(Freightline.Engine.Mathematics.Color.White).Place(new Vector3(0, 3, 0)).Sphere(0.5f)
            .Build("model");
        // The unit box centred at y = 1 spans 0.5 to 1.5 and the sphere at y = 3 spans 2.5 to 3.5,
        // so the merged bounds must cover both parts.
        Assert.Equal(0.5f, mesh.BoundsMin.Y, 3);
        Assert.Equal(3.5f, mesh.BoundsMax.Y, 3);
        Assert.Equal(red, mesh.Colors![0]);
        // Six faces of two triangles with three corners give 36 red entries, so box corners are
        // not shared between triangles and the sphere takes none of the red.
        Assert.Equal(36, mesh.Colors.Count(c => c == red));
    }

    [Fact]
    public void A_mirrored_placement_keeps_faces_pointing_outward()
    {
        // A scale with one negative axis turns the vertex order around, so the builder has to swap
        // it back or the winding check below fails.
        var mesh = new MeshBuilder().Place(new Vector3(2, 0, 0), scale: new Vector3(-1, 1, 1)).Box(Vector3.One).Build("mirrored");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var n = mesh.Normals[mesh.Indices[t]];
            Assert.True(Vector3.Dot(n, (a + b + c) / 3 - new Vector3(2, 0, 0)) > 0, $"triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"triangle {t / 3} winds against its normal");
        }
    }
}
