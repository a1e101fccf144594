/*
 * Holds the game's 3D models to the geometry that rendering and play count on: colours, winding,
 * size, triangle count, placement and sharing. The theories are fed by static data members. Meshes
 * hands over names that AllMeshes.ByName turns back into a mesh, while SizedModels and
 * TriangleBudgets hand over the meshes themselves with their limits. The models under test come
 * out of the shared test content and are only read, so the tests need no order among themselves.
 */
using System.Numerics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Garage;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Models;

public class ModelMeshTests
{
    public static TheoryData<string> Meshes => AllMeshes.Names();

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_mesh_is_coloured_and_its_normals_agree_with_its_winding(string name)
    {
        var (mesh, _) = AllMeshes.ByName(name);
        Assert.True(mesh.TriangleCount > 0, $"{name} is empty");
        Assert.NotNull(mesh.Colors);
        // Colours run parallel to positions, one per vertex, so a shorter or longer array would
        // shift or lose paint.
        Assert.Equal(mesh.Positions.Length, mesh.Colors!.Length);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The first corner's normal stands for the whole triangle, here and in the ground
            // check below.
            var n = mesh.Normals[mesh.Indices[t]];
            // Adding the nine coordinates lets one test cover them all, since a single NaN or
            // infinity makes the whole sum non-finite.
            Assert.True(float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z + c.X + c.Y + c.Z), $"{name}: triangle {t / 3} has a non-finite corner");
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            // The cross product points to the side the corners wind towards. With a = (0,0,0), b =
            // (0,0,1) and c = (1,0,0) it is (0,1,0), which agrees with an upward normal. A
            // triangle of no area gives zero and fails too, because the comparison is strict.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"{name}: triangle {t / 3} winds against its normal");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Solid_models_face_outward_and_open_ground_faces_up(string name)
    {
        var (mesh, closed) = AllMeshes.ByName(name);
        if (closed)
        {
            // A closed mesh can face any way locally, so the sign of its whole volume is what
            // tells outward from inward winding.
            Assert.True(AllMeshes.SignedVolume(mesh) > 0, $"{name} is inside out");
            // A closed solid has undersides by nature and would fail the area comparison below, so
            // it must leave here.
            return;
        }
        // Ground is only ever seen from above: nearly all of its area must face up. (A few hidden
        // undersides of scenery are allowed; a flipped terrain or strip is not.)
        float up = 0, down = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product's length is the area of the parallelogram on the two edges, twice
            // that of the triangle.
            float area = Vector3.Cross(b - a, c - a).Length() / 2;
            // Faces whose normal has a Y between -0.3 and 0.3, steeper than about 72 degrees,
            // count for neither side, so walls and trunks don't sway the result.
            float ny = mesh.Normals[mesh.Indices[t]].Y;
            if (ny > 0.3f) up += area;
            else if (ny < -0.3f) down += area;
        }
        // With 1000 units of area facing up, less than 20 may face down. A mesh with no upward
        // area fails as well, since 0 is not below 0.
        Assert.True(down < up * 0.02f, $"{name}: {down:0.0} of area faces down against {up:0.0} up");
    }

    /// <summary>
    /// Each row's limits are checked axis by axis, and a single number such as new(0.9f) sets the
    /// same limit on x, y and z.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, Vector3> SizedModels()
    {
        // name, mesh, smallest and largest allowed size (x, y, z)
        var data = new TheoryData<string, Mesh, Vector3, Vector3>
        {
            { "Locomotive", TestContent.Shared.Models.Locomotive, new(1.1f, 1.45f, 2.0f), new(1.4f, 1.7f, 2.45f) },
            { "SlowingBox", TestContent.Shared.Models.SlowingBox, new(0.9f), new(1.1f) },
            { "BarrierRing", TestContent.Shared.Models.BarrierRing, new(1f, 0.02f, 1f), new(1.2f, 0.25f, 1.2f) },
        };
        // Every locomotive fills the one collider they all ride in about as the steam one does.
        foreach (var kind in TrainCatalogue.Locomotives.Skip(1))
            data.Add(kind.Title, TestContent.Shared.Trains.Locomotive(kind, TrainCatalogue.Classic), new(1.1f, 1.45f, 2.0f), new(1.4f, 1.7f, 2.45f));
        foreach (var w in TestContent.Shared.Models.Wagons) data.Add(w.Name, w, new(1.0f, 1.0f, 1.3f), new(1.25f, 1.3f, 1.5f));
        foreach (var p in new[] { TestContent.Shared.Models.CargoPickup, TestContent.Shared.Models.SpeedPickup, TestContent.Shared.Models.BarrierPickup, TestContent.Shared.Models.PointsPickup })
            data.Add(p.Name, p, new(0.1f, 0.7f, 0.1f), new(1.2f, 1.2f, 1.2f));
        // The map art's name goes in front of the obstacle's, so a failure tells which map the
        // obstacle belongs to.
        foreach (var art in TestContent.Shared.AllArt)
            foreach (var o in art.Obstacles)
                data.Add($"{art.Name}.{o.Name}", o, new(0.8f, 1.4f, 0.8f), new(2.2f, 4f, 2.2f));
        return data;
    }

    [Theory]
    [MemberData(nameof(SizedModels))]
    public void Models_keep_to_their_sizes_and_stand_centred(string name, Mesh mesh, Vector3 min, Vector3 max)
    {
        var size = mesh.BoundsSize;
        Assert.True(size.X >= min.X && size.Y >= min.Y && size.Z >= min.Z, $"{name} is too small: {size}");
        Assert.True(size.X <= max.X && size.Y <= max.Y && size.Z <= max.Z, $"{name} is too large: {size}");
        // Only x and z are held near the origin, within a quarter of a unit. Height is left to the
        // ground test, because a model that stands on y = 0 has its centre above it.
        Assert.InRange(mesh.BoundsCenter.X, -0.25f, 0.25f);
        Assert.InRange(mesh.BoundsCenter.Z, -0.25f, 0.25f);
    }

    /// <summary>
    /// A budget is inclusive: a model with exactly as many triangles as its ceiling passes.
    /// </summary>
    public static TheoryData<string, Mesh, int> TriangleBudgets()
    {
        // Software rasterisers pay per triangle, and wagons, obstacles and pickups are drawn many
        // times a frame: these ceilings keep a run at frame rate there.
        var data = new TheoryData<string, Mesh, int>
        {
            { "Locomotive", TestContent.Shared.Models.Locomotive, 1400 },
            { "BarrierRing", TestContent.Shared.Models.BarrierRing, 300 },
        };
        // Skip(1) leaves out the catalogue's first kind, so a locomotive put in at the front would
        // get no row from this loop.
        foreach (var kind in TrainCatalogue.Locomotives.Skip(1)) data.Add(kind.Title, TestContent.Shared.Trains.Locomotive(kind, TrainCatalogue.Classic), 1400);
        foreach (var w in TestContent.Shared.Models.Wagons) data.Add(w.Name, w, 600);
        // The slowing box shares the pickups' ceiling here, although the ground test counts it
        // among the standing models.
        foreach (var p in new[] { TestContent.Shared.Models.CargoPickup, TestContent.Shared.Models.SpeedPickup, TestContent.Shared.Models.SlowingBox, TestContent.Shared.Models.BarrierPickup, TestContent.Shared.Models.PointsPickup })
            data.Add(p.Name, p, 200);
        foreach (var art in TestContent.Shared.AllArt)
        {
            foreach (var o in art.Obstacles) data.Add($"{art.Name}.{o.Name}", o, 400);
            // A decoration wraps its mesh, so its own name labels the row and the mesh inside it
            // is what gets counted.
            foreach (var d in art.LocomotiveDecorations) data.Add($"{art.Name}.{d.Name}", d.Mesh, 300);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TriangleBudgets))]
    public void Models_keep_within_their_triangle_budgets(string name, Mesh mesh, int budget) =>
        Assert.True(mesh.TriangleCount <= budget, $"{name} has {mesh.TriangleCount} triangles, over its {budget}");

    [Fact]
    public void Models_stand_on_the_ground_and_pickups_float_above_it()
    {
        var grounded = new List<Mesh> { TestContent.Shared.Models.Locomotive, TestContent.Shared.Models.SlowingBox };
        // The last livery is used here and the classic one in the size rows. Both give the same
        // heights, as the livery test compares the positions of these two for every kind.
        grounded.AddRange(TrainCatalogue.Locomotives.Select(k => TestContent.Shared.Trains.Locomotive(k, TrainCatalogue.Liveries[^1])));
        grounded.AddRange(TestContent.Shared.Models.Wagons);
        grounded.AddRange(TestContent.Shared.AllArt.SelectMany(a => a.Obstacles));
        // The lowest vertex may miss the ground by 0.02 either way: higher and the model would
        // hover, lower and it would sink in.
        foreach (var mesh in grounded) Assert.InRange(mesh.BoundsMin.Y, -0.02f, 0.02f);

        foreach (var pickup in new[] { TestContent.Shared.Models.CargoPickup, TestContent.Shared.Models.SpeedPickup, TestContent.Shared.Models.BarrierPickup, TestContent.Shared.Models.PointsPickup })
            Assert.InRange(pickup.BoundsMin.Y, 0.3f, 0.5f);
    }

    [Fact]
    public void The_barrier_ring_is_a_flat_ring_of_radius_one_half()
    {
        var ring = TestContent.Shared.Models.BarrierRing;
        // Most of its vertices lie on the tube around the circle of radius 0.5 in the xz plane.
        int onTube = ring.Positions.Count(p => MathF.Abs(new Vector2(p.X, p.Z).Length() - 0.5f) < 0.04f);
        // Being on the tube means lying 0.46 to 0.54 from the vertical axis. Up to a fifth of the
        // vertices may lie elsewhere.
        Assert.True(onTube > ring.Positions.Length * 0.8f);
        Assert.True(ring.BoundsSize.Y < 0.25f);
    }

    [Fact]
    public void The_lamp_sits_at_the_front_of_every_locomotive()
    {
        foreach (var kind in TrainCatalogue.Locomotives)
        {
            var lamp = kind.LampPosition;
            var loco = TestContent.Shared.Trains.Locomotive(kind, TrainCatalogue.Classic);
            // The front is the +z end, so the lamp must lie within the last 0.3 units before the
            // mesh's largest z and not beyond it.
            Assert.InRange(lamp.Z, loco.BoundsMax.Z - 0.3f, loco.BoundsMax.Z);
            Assert.InRange(lamp.Y, 1f, loco.BoundsMax.Y);
            Assert.Equal(0, lamp.X, 3);
        }
        // The lamp position is kept in two places, and this holds them equal: change one and the
        // other must follow.
        Assert.Equal(GameModels.LocomotiveLampPosition, TrainCatalogue.Steam.LampPosition);
    }

    [Fact]
    public void A_livery_repaints_a_model_without_moving_a_vertex_and_the_classic_one_is_the_old_train()
    {
        // The arrays are compared element by element, so a single vertex with another colour
        // fails.
        Assert.Equal(LocomotiveModel.Build().Colors, TestContent.Shared.Trains.Locomotive(TrainCatalogue.Steam, TrainCatalogue.Classic).Colors);
        foreach (var kind in TrainCatalogue.Locomotives)
        {
            var classic = TestContent.Shared.Trains.Locomotive(kind, TrainCatalogue.Classic);
            // The last livery must differ from the classic one for every kind, so the classic
            // livery cannot be moved to the end of the list.
            var gold = TestContent.Shared.Trains.Locomotive(kind, TrainCatalogue.Liveries[^1]);
            Assert.Equal(classic.Positions, gold.Positions);
            Assert.NotEqual(classic.Colors, gold.Colors);
        }
        var wagons = TestContent.Shared.Trains.Wagons(TrainCatalogue.Liveries[1]);
        // For wagons only the vertex counts are compared, wagon by wagon, and the repaint is
        // checked on the first one.
        Assert.Equal(TestContent.Shared.Models.Wagons.Select(w => w.Positions.Length), wagons.Select(w => w.Positions.Length));
        Assert.NotEqual(TestContent.Shared.Models.Wagons[0].Colors, wagons[0].Colors);
    }

    [Fact]
    public void Models_are_built_once_and_shared_across_threads()
    {
        var seen = new Mesh[16];
        // Each iteration writes only its own slot, so the array needs no lock. The index i % 3
        // needs at least three wagons.
        Parallel.For(0, seen.Length, i => seen[i] = TestContent.Shared.Models.Wagons[i % 3]);
        // Same compares references: an equal mesh built a second time would fail.
        for (int i = 0; i < seen.Length; i++) Assert.Same(TestContent.Shared.Models.Wagons[i % 3], seen[i]);
        Assert.Same(TestContent.Shared.Art(SnowMap.Name), TestContent.Shared.Art(SnowMap.Name));
    }
}
