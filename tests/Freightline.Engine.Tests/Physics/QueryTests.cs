/*
 * Checks ray casts and overlap queries against three boxes placed along the z axis. Range builds
 * them without running a step, so the queries have to see colliders as soon as they are created.
 * The ray cases come as rows of inputs and expected hit, while the overlap test reuses one list
 * across its calls.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Front faces lie at z = 2.5, 4.5 and 7.5. The first is a trigger and the last is on layer 2,
    /// so the trigger flag and the mask decide which box a ray meets first.
    /// </summary>
    private static Scene Range()
    {
        var (_, scene) = PhysicsKit.NewScene();
        scene.Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        scene.Box("near", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        scene.Box("far", new Vector3(0, 0, 8), new Vector3(2, 2, 1)).Layer = 2;
        return scene;
    }

    /// <summary>
    /// The second row's direction has length 3 and still expects 2.5, so distance is in world
    /// units. The fourth stops at 4, short of the face at 4.5.
    /// </summary>
    public static TheoryData<Vector3, float, int, bool, string?, float> Rays => new()
    {
        // direction, max distance, layer mask, triggers, expected hit, its distance
        { Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, false, "near", 4.5f },
        { new Vector3(0, 0, 3), float.PositiveInfinity, PhysicsWorld.AllLayers, true, "zone", 2.5f },
        { Vector3.UnitZ, float.PositiveInfinity, 1 << 2, false, "far", 7.5f },
        { Vector3.UnitZ, 4f, PhysicsWorld.AllLayers, false, null, 0 },
        { -Vector3.UnitZ, float.PositiveInfinity, PhysicsWorld.AllLayers, true, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_finds_the_nearest_collider_it_may_see(Vector3 direction, float maxDistance, int mask, bool triggers, string? expected, float distance)
    {
        var scene = Range();

        bool hit = scene.Physics.Raycast(Vector3.Zero, direction, out var result, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(distance, result.Distance, 4);
        PhysicsKit.AssertNear(new Vector3(0, 0, distance), result.Point);
        PhysicsKit.AssertNear(-Vector3.UnitZ, result.Normal);
    }

    [Fact]
    public void Overlap_queries_list_what_they_touch_in_creation_order_and_see_moves_at_once()
    {
        var scene = Range();
        var found = new List<Collider>();

        // The second vector holds half extents: 5.5 - 3 to 5.5 + 3 reaches all three boxes.
        Assert.Equal(3, scene.Physics.OverlapBox(new Vector3(0, 0, 5.5f), new Vector3(0.5f, 0.5f, 3f), Quaternion.Identity, found));
        Assert.Equal(["zone", "near", "far"], found.Select(c => c.Name));

        // The list still holds three entries; the query has to empty it first for the next assert
        // to pass.
        scene.Physics.OverlapBox(new Vector3(0, 0, 5.5f), new Vector3(0.5f, 0.5f, 3f), Quaternion.Identity, found, includeTriggers: false);
        Assert.Equal(["near", "far"], found.Select(c => c.Name));

        // A box turned a quarter about y reaches along x instead.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Now 0.1 to either side in z, it fits at 6.5 in the gap between 5.5 and 7.5; unturned it
        // would touch near and far.
        Assert.Equal(0, scene.Physics.OverlapBox(new Vector3(0, 0, 6.5f), new Vector3(0.1f, 0.1f, 3f), turned, found));

        scene.Find("far")!.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(19, 0, 0), 0.6f, found));
        Assert.Equal("far", found[0].Name);
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(19, 0, 0), 0.6f, found, layerMask: 1));
    }
}
