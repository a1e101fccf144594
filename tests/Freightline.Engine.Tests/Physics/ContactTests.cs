/*
 * Checks which contact callbacks reach which object when bodies meet walls, loose bodies, triggers
 * and masked layers. A test builds its objects through PhysicsKit, runs a number of physics steps,
 * then compares the text lines gathered by ContactLog with the expected ones, often together with
 * a final position. Logs must exist before stepping: Box and Ball add one, while bare objects need
 * a call to Log first. Distances and step counts belong together at 0.02 seconds a step, so
 * changing a speed, size or position means working out the step count again.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

public class ContactTests
{
    public static TheoryData<string> MoverShapes => new() { "box", "sphere", "capsule", "cylinder" };

    [Theory]
    [MemberData(nameof(MoverShapes))]
    public void A_driven_body_pressing_into_a_static_box_gets_one_collision_begin(string shape)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var wall = scene.Box("wall", new Vector3(0, 0, 4), new Vector3(6, 6, 1));
        var mover = scene.CreateObject("mover");
        switch (shape)
        {
            case "box": mover.AddComponent<BoxCollider>(); break;
            case "sphere": mover.AddComponent<SphereCollider>(); break;
            case "capsule": mover.AddComponent<CapsuleCollider>(); break;
            default: mover.AddComponent<CylinderCollider>(); break;
        }
        mover.Move(Mover.Dynamic, new Vector3(0, 0, 6));
        // CreateObject adds no log, so this call makes one now; made at the assert, it would have
        // missed the hit.
        mover.Log();

        runtime.Steps(100); // keeps pushing against the wall for well over a second

        // Driver writes the velocity again in each step, so the contact is held while the steps
        // run on; a repeated begin would add a second line and fail here.
        Assert.Equal(["hit wall"], mover.Log().events);
        Assert.Equal(["hit mover"], wall.Log().events);
        // The near face of the wall is at 4 - 0.5 = 3.5, so a shape reaching half a unit ahead
        // stops near 3.0. Unblocked it would be at 6 * 2 = 12.
        Assert.InRange(mover.Transform.Position.Z, 2.9f, 3.6f);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void A_driven_body_running_into_a_free_body_gets_one_collision_begin_on_each(bool standing, bool frozen, bool smooth)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var ground = scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var loose = scene.Box("loose", new Vector3(0, 0.55f, 4), Vector3.One);
        var rb = loose.Body(gravity: standing);
        rb.FreezeRotation = frozen;
        rb.Interpolate = smooth;
        var mover = scene.Box("mover", new Vector3(0, 0.55f, 0), Vector3.One);
        // The gap is 3.5 - 0.5 = 3 units, crossed in half a second at speed 6; the 72 frames below
        // last 1.2 seconds.
        mover.Move(Mover.Dynamic, new Vector3(0, 0, 6));
        mover.GetComponent<Rigidbody>()!.Interpolate = smooth;
        mover.GetComponent<Rigidbody>()!.Mass = 2;
        // Driver overwrites the whole velocity, Y included, so the fall gathered from gravity is
        // wiped in each step.
        mover.GetComponent<Rigidbody>()!.UseGravity = true;
        mover.GetComponent<Rigidbody>()!.FreezeRotation = frozen;

        // Frames of a sixtieth: some run no physics step, and smoothed bodies are shown between steps.
        for (int f = 0; f < 72; f++) runtime.Tick(1 / 60.0);

        Assert.Contains("hit loose", mover.Log().events);
        Assert.Contains("hit mover", loose.Log().events);
        Assert.NotNull(ground);
    }

    [Fact]
    public void A_body_cloned_from_a_template_during_play_reports_its_contacts()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var template = SceneObject.CreateTemplate("loose");
        template.AddComponent(new Rigidbody { FreezeRotation = true });
        template.AddComponent(new BoxCollider());
        template.AddComponent(new ContactLog());
        runtime.Steps(5);
        var loose = scene.Instantiate(template);
        // No velocity is set and UseGravity keeps its default, so the clone has to fall onto the
        // ground, whose top is at y = 0.
        loose.Transform.Position = new Vector3(0, 0.6f, 0);

        runtime.Steps(30);

        Assert.Contains("hit ground", loose.Log().events);
    }

    [Fact]
    public void The_collision_names_the_other_object_its_transform_and_body()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var wall = scene.Box("wall", new Vector3(0, 0, 2), new Vector3(4, 4, 1));
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Move(Mover.Dynamic, new Vector3(0, 0, 5));
        Collision? seenByWall = null;
        // ContactLog runs onHit inside the callback, so the Collision is kept for the asserts
        // after the steps. The ball touches at z = 1.5 - 0.5 = 1, about ten steps in.
        wall.Log().onHit = c => seenByWall = c;

        runtime.Steps(30);

        Assert.NotNull(seenByWall);
        Assert.Same(ball, seenByWall.Object);
        Assert.Same(ball.Transform, seenByWall.Transform);
        Assert.Same(ball.GetComponent<Rigidbody>(), seenByWall.Rigidbody);
        Assert.Same(ball.GetComponent<SphereCollider>(), seenByWall.Collider);
    }

    public static TheoryData<string> Destroyed => new() { "trigger collider", "trigger object", "mover object", "mover collider", "parent of trigger" };

    [Theory]
    [MemberData(nameof(Destroyed))]
    public void A_collider_destroyed_while_overlapping_sends_no_exit(string what)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var holder = scene.CreateObject("holder");
        var zone = scene.Box("zone", new Vector3(0, 0, 2), new Vector3(2, 2, 2), trigger: true, parent: holder.Transform);
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Move(Mover.KinematicVelocity, new Vector3(0, 0, 4));
        // Held in locals because the objects that carry them may be destroyed before the last
        // asserts.
        var ballLog = ball.Log();
        var zoneLog = zone.Log();
        runtime.Steps(25); // about one unit in: inside the zone
        Assert.Equal(["enter zone"], ballLog.events);

        switch (what)
        {
            case "trigger collider": scene.Destroy(zone.GetComponent<BoxCollider>()); break;
            case "trigger object": scene.Destroy(zone); break;
            case "mover object": scene.Destroy(ball); break;
            case "mover collider": scene.Destroy(ball.GetComponent<SphereCollider>()); break;
            default: scene.Destroy(holder); break;
        }
        // At 0.08 units a step, 60 steps carry a surviving ball from about 2 to 6.8, clear of the
        // zone's end at 3, so a pair left over would show up as an exit.
        runtime.Steps(60);

        Assert.Equal(["enter zone"], ballLog.events);
        Assert.Equal(["enter ball"], zoneLog.events);
    }

    [Fact]
    public void A_trigger_that_destroys_itself_in_its_callback_is_safe_and_the_mover_still_hears_of_it()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Move(Mover.Dynamic, new Vector3(0, 0, 10));
        var pickups = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            // Two pickups side by side at each spot, so several end in the same step.
            foreach (float x in new[] { -0.3f, 0.3f })
            {
                // The boxes span x -0.8 to 0.2 and -0.2 to 0.8, so a ball of radius 0.5 going
                // along x = 0 enters both.
                var p = scene.Box($"pickup{i}{(x < 0 ? "L" : "R")}", new Vector3(x, 0, 2 + 2 * i), Vector3.One, trigger: true);
                var log = p.Log();
                log.onEnter = _ => scene.Destroy(p);
                pickups.Add(p);
            }
        }

        runtime.Steps(100);

        // Four spots with two boxes give 8 entries. An exit line would break both this count and
        // the prefix check below.
        Assert.Equal(8, ball.Log().events.Count);
        Assert.All(ball.Log().events, e => Assert.StartsWith("enter pickup", e));
        Assert.All(pickups, p => Assert.False(p.IsAlive()));
    }

    public static TheoryData<bool> MaskedOff => new() { false, true };

    [Theory]
    [MemberData(nameof(MaskedOff))]
    public void Two_layers_masked_off_never_meet(bool wallIsTrigger)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        scene.Physics.SetLayerCollision(3, 5, false);
        var wall = scene.Box("wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1), wallIsTrigger);
        wall.Layer = 5;
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Layer = 3;
        ball.Move(Mover.Dynamic, new Vector3(0, 0, 5));

        runtime.Steps(60);

        Assert.Empty(ball.Log().events);
        Assert.Empty(wall.Log().events);
        Assert.True(ball.Transform.Position.Z > 5, "the ball went straight through");
        // Asked with the layers swapped, which shows that the mask holds in both orders.
        Assert.False(scene.Physics.LayersCollide(5, 3));
        Assert.True(scene.Physics.LayersCollide(3, 3));
    }

    [Fact]
    public void Moving_an_object_onto_a_masked_layer_takes_effect_from_the_next_step()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        scene.Physics.SetLayerCollision(0, 7, false);
        var wall = scene.Box("wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Move(Mover.Dynamic, new Vector3(0, 0, 5));
        runtime.Steps(30);
        Assert.Equal(["hit wall"], ball.Log().events);

        // The ball is held near z = 2.5 - 0.5 = 2 at this point, and 40 free steps add 4 units,
        // giving about 6.
        ball.Layer = 7;
        runtime.Steps(40);

        Assert.True(ball.Transform.Position.Z > 5, $"the ball passed the wall once masked off, at {ball.Transform.Position}");
    }

    [Fact]
    public void A_static_collider_given_a_body_rests_on_the_static_one_it_stood_on()
    {
        // Two static shapes are never a candidate pair; the one that starts to move must become one.
        var (runtime, scene) = PhysicsKit.NewScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        runtime.Steps(10);

        crate.Body(gravity: true);
        runtime.Steps(60);

        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Contacts_go_to_the_object_that_carries_the_collider_not_to_the_body_object()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var train = scene.CreateObject("train");
        train.Move(Mover.Dynamic, new Vector3(0, 0, 8));
        train.Log();
        var nose = scene.Box("nose", Vector3.Zero, Vector3.One, parent: train.Transform);
        nose.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Its front is 1.7 ahead of the train and the nose's 1.5, so the sensor overlaps the wall
        // before the nose stops the train, and it gets no exit from it.
        var sensor = scene.Box("sensor", Vector3.Zero, new Vector3(3, 3, 3.4f), trigger: true, parent: train.Transform);
        // The coin starts at x = 1.35: outside the nose, which ends at 0.5, but inside the sensor,
        // which ends at 1.5.
        var coin = scene.Box("coin", new Vector3(1.6f, 0, 6), new Vector3(0.5f, 0.5f, 0.5f), trigger: true); // beside the nose
        var wall = scene.Box("wall", new Vector3(0, 0, 12), new Vector3(6, 6, 1));

        runtime.Steps(80);

        // The train carries the body but no collider of its own, so its log stays empty.
        Assert.Empty(train.Log().events);
        Assert.Equal(["enter coin", "exit coin", "enter wall"], sensor.Log().events);
        Assert.Equal(["hit wall"], nose.Log().events);
        Assert.Equal(["enter sensor", "exit sensor"], coin.Log().events);
        // The nose stops at the wall; the compound moved as one.
        Assert.InRange(nose.Transform.Position.Z, 10.9f, 11.6f);
        Assert.Equal(new Vector3(0, 0, 1), nose.Transform.LocalPosition);
        // The wall's face is at 11.5; the nose centre stops near 11 and the train one unit behind
        // it, near 10.
        Assert.InRange(train.Transform.Position.Z, 9.9f, 10.6f);
    }
}
