/*
 * Checks that contacts, clones and queries stay right while objects are disabled, destroyed,
 * reparented or unloaded with their scene. Most tests change an object's state between runs of
 * physics steps and then read the ContactLog lines, positions or ray hits left behind. HandOver is
 * the helper for the hierarchy case: its OnDestroy moves a child to another parent while its own
 * object is going away.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

public class LifecycleTests
{
    [Fact]
    public void A_disabled_collider_leaves_silently_and_enters_afresh_when_enabled_again()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Body(kinematic: true);
        runtime.Steps(3);

        zone.SetActive(false);
        runtime.Steps(3);
        zone.SetActive(true);
        runtime.Steps(3);

        // The ball lies inside the zone throughout, so an exit sent on disabling would stand
        // between the two entries.
        Assert.Equal(["enter zone", "enter zone"], ball.Log().events);
    }

    [Fact]
    public void A_clone_of_a_template_with_a_body_and_a_child_collider_moves_and_reports_on_its_own()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var template = SceneObject.CreateTemplate("wagon");
        var rb = template.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 5);
        var hull = SceneObject.CreateTemplate("hull", template);
        hull.AddComponent<BoxCollider>();
        hull.AddComponent<ContactLog>();
        var gate = scene.Box("gate", new Vector3(0, 0, 3), new Vector3(4, 4, 0.5f), trigger: true);

        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The gate reaches from x = -2 to 2, so this clone at x = 10 passes beside it.
        var second = scene.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        runtime.Steps(50);

        PhysicsKit.AssertNear(new Vector3(0, 0, 5), first.Transform.Position, 1e-3f);
        PhysicsKit.AssertNear(new Vector3(10, 0, 5), second.Transform.Position, 1e-3f);
        Assert.Equal(["enter gate", "exit gate"], first.Transform.GetChild(0).Object.Log().events);
        Assert.Empty(second.Transform.GetChild(0).Object.Log().events);
        // Both clones have a child named hull, so a crossing by the second would add lines here.
        Assert.Equal(["enter hull", "exit hull"], gate.Log().events);
        Assert.Equal(Vector3.Zero, template.Transform.Position); // the template never runs
    }

    [Fact]
    public void Destroying_a_body_leaves_its_collider_static_where_it_stopped()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var crate = scene.Box("crate", Vector3.Zero, Vector3.One);
        crate.Move(Mover.KinematicVelocity, new Vector3(0, 0, 10));
        runtime.Steps(10);
        var stoppedAt = crate.Transform.Position;

        scene.Destroy(crate.GetComponent<Rigidbody>());
        runtime.Steps(10);

        Assert.Equal(stoppedAt, crate.Transform.Position);
        // The downward ray at the stopping place finds the collider, so it outlived its body in
        // the physics world.
        Assert.True(scene.Physics.Raycast(new Vector3(0, 5, stoppedAt.Z), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Object);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedBody);
    }

    private sealed class HandOver : Behaviour
    {
        public Transform? child;
        public Transform? to;
        /// <summary>
        /// The child has to leave its parent before the hierarchy is torn down, or it would be
        /// destroyed with it.
        /// </summary>
        public override void OnDestroy() => child!.SetParent(to);
    }

    [Fact]
    public void A_collider_handed_out_of_a_dying_hierarchy_by_a_destroy_step_keeps_taking_part()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var keeper = scene.CreateObject("keeper");
        var pickup = scene.CreateObject("pickup");
        var ring = scene.Box("ring", new Vector3(0, 0, 6), Vector3.One, trigger: true, parent: pickup.Transform);
        pickup.AddComponent(new HandOver { child = ring.Transform, to = keeper.Transform });
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Move(Mover.KinematicVelocity, new Vector3(0, 0, 5));

        scene.Destroy(pickup);
        runtime.Steps(1);
        Assert.False(pickup.IsAlive());
        // The ball touches the ring at z = 5 and clears it at z = 7; 81 steps of 0.1 take it to
        // 8.1.
        runtime.Steps(80);

        Assert.True(ring.IsAlive());
        Assert.Equal(["enter ring", "exit ring"], ball.Log().events);
    }

    [Fact]
    public void Unloading_the_scene_releases_the_world_and_later_calls_do_nothing()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var ball = scene.Ball("ball", Vector3.Zero);
        var rb = ball.Body();
        runtime.Steps(2);

        runtime.CreateScene("next");

        Assert.True(scene.IsUnloaded);
        // rb belongs to the unloaded scene; the write must neither throw nor log, which the counts
        // below check.
        rb.Velocity = Vector3.One;
        // The ball stood on this ray, so a world still in use would report a hit.
        Assert.False(scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        Assert.Equal(0, runtime.Log.Warnings + runtime.Log.Errors);
    }
}
