/*
 * Checks how rigid bodies, transforms and colliders work together over fixed physics steps. Each
 * test gets a new runtime and scene from PhysicsKit, places boxes or balls, runs a number of steps
 * and compares poses, velocities or logged hits. A step is 0.02 s, so 50 steps are one second and
 * a velocity reads directly as the distance covered. The tests run from single forces and driven
 * motion, through bodies added at run time and bodies under parents, to contacts, stacking and
 * exact repeatability.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

public class BodyTests
{
    private sealed class PushOnce : Behaviour
    {
        public Vector3 force;
        public Vector3 before;
        public Vector3 after;
        private int _steps;

        public override void PhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Read before the counter moves on, so this is the second step and shows the velocity
            // after one step of the force.
            if (_steps == 1) after = rb.Velocity;
            // The force is added in the first step alone; it must not go on acting in later ones.
            if (_steps++ == 0)
            {
                before = rb.Velocity;
                rb.AddForce(force);
            }
        }
    }

    /// <summary>
    /// Each row holds mass, kinematic and expected change. A force of 10 over 0.02 s gives 10 *
    /// 0.02 / 1 = 0.2, and half that at mass 2. A kinematic body ignores the force.
    /// </summary>
    public static TheoryData<float, bool, float> Pushes => new()
    {
        { 1f, false, 0.2f },
        { 2f, false, 0.1f },
        { 1f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_force_for_one_step_changes_the_velocity_by_force_times_step_over_mass(float mass, bool kinematic, float expected)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var ball = scene.Ball("ball", Vector3.Zero);
        var rb = ball.Body(kinematic: kinematic);
        rb.Mass = mass;
        rb.Velocity = new Vector3(0, 0, 1);
        var push = ball.AddComponent(new PushOnce { force = new Vector3(10, 0, 0) });

        runtime.Steps(5);

        // Adding the starting velocity back lets one expected vector serve both this change and
        // the final velocity below.
        PhysicsKit.AssertNear(new Vector3(expected, 0, 1), push.after - push.before + new Vector3(0, 0, 1), 1e-5f);
        PhysicsKit.AssertNear(new Vector3(expected, 0, 1), rb.Velocity, 1e-5f); // for that one step only
    }

    public static TheoryData<Mover, Vector3> Drives => new()
    {
        { Mover.Dynamic, new Vector3(3, 0, 4) },
        { Mover.Dynamic, new Vector3(-7.5f, 1, 0.25f) },
        { Mover.KinematicTransform, new Vector3(0, -2, 12) },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_body_whose_velocity_is_written_every_step_moves_exactly_that_far(Mover mover, Vector3 velocity)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var start = new Vector3(1, 2, 3);
        var wagon = scene.Box("wagon", start, new Vector3(1, 1, 2));
        wagon.Move(mover, velocity);

        runtime.Steps(50);

        // The exact distance is expected for each way of moving, without loss from damping or
        // gravity.
        PhysicsKit.AssertNear(start + velocity * (50 * PhysicsKit.Dt), wagon.Transform.Position, 1e-4f);
        Assert.Equal(Quaternion.Identity, wagon.Transform.Rotation);
    }

    [Fact]
    public void A_body_added_at_run_time_to_a_static_obstacle_flies_off_with_the_velocity_given()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var start = new Vector3(2, 1, 30);
        var obstacle = scene.Box("obstacle", start, Vector3.One);
        // Lets the obstacle take part as a static collider first, so the body is added to
        // something the physics world already holds.
        runtime.Steps(5);

        var rb = obstacle.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(1, 6, 12);
        // 0.8 s is 40 steps, so the obstacle must be alive after 25 and gone after 45.
        scene.Destroy(obstacle, 0.8f);
        Assert.Equal(new Vector3(1, 6, 12), rb.Velocity); // readable before it takes part
        runtime.Steps(25);

        float t = 25 * PhysicsKit.Dt;
        var p = obstacle.Transform.Position;
        Assert.Equal(start.X + 1 * t, p.X, 3);
        Assert.Equal(start.Z + 12 * t, p.Z, 3);
        // Height is checked to one decimal where the others get three, because adding gravity step
        // by step differs slightly from the closed formula. The fall also shows that a new body
        // has gravity on.
        Assert.Equal(start.Y + 6 * t - 9.81f * t * t / 2, p.Y, 1);
        Assert.True(obstacle.IsAlive());

        runtime.Steps(20);
        Assert.False(obstacle.IsAlive());
    }

    [Fact]
    public void An_obstacle_knocked_away_by_the_train_reports_the_hit_once_and_flies_off()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        // The train's front is at z = 2 and the obstacle's near face at 7.5. The gap of 5.5 at 10
        // units a second takes 0.55 s, about 28 steps.
        var train = scene.Box("train", Vector3.Zero, new Vector3(2, 2, 4));
        train.Move(Mover.Dynamic, new Vector3(0, 0, 10));
        train.GetComponent<Rigidbody>()!.Mass = 50;
        var block = scene.CreateObject("block");
        var obstacle = scene.Box("obstacle", new Vector3(0, 0, 8), Vector3.One, parent: block.Transform);
        // The body is added and the delayed destroy requested from inside the hit callback, so
        // both must work while contacts are being reported.
        obstacle.Log().onHit = _ =>
        {
            var rb = obstacle.AddComponent<Rigidbody>();
            rb.Velocity = new Vector3(0, 8, 20);
            scene.Destroy(obstacle, 0.8f);
        };

        runtime.Steps(45); // the train reaches it after about 28 steps

        // One entry each, although the obstacle changes from static to moving during the contact.
        Assert.Equal(["hit obstacle"], train.Log().events);
        Assert.Equal(["hit train"], obstacle.Log().events);
        Assert.True(obstacle.Transform.Position.Z > 11 && obstacle.Transform.Position.Y > 1,
            $"the obstacle flew ahead and up, to {obstacle.Transform.Position}");
        Assert.Same(block.Transform, obstacle.Transform.Parent);
        // By step 85, at 1.7 s, the 0.8 s delay counted from the hit at about 0.56 s has run out.
        runtime.Steps(40);
        Assert.False(obstacle.IsAlive());
        Assert.Equal(["hit obstacle"], train.Log().events);
    }

    [Fact]
    public void A_body_on_a_child_object_writes_its_world_pose_back_through_the_parent()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var carrier = scene.CreateObject("carrier");
        carrier.Transform.Position = new Vector3(10, 0, 0);
        carrier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        carrier.Transform.LocalScale = new Vector3(2, 2, 2);
        var wagon = scene.Box("wagon", Vector3.Zero, Vector3.One, parent: carrier.Transform);
        // Through the carrier's scale and quarter turn this local offset becomes (0, 0, -2), so
        // the wagon starts at (10, 0, -2) in the world.
        wagon.Transform.LocalPosition = new Vector3(1, 0, 0);
        var start = wagon.Transform.Position;
        wagon.Move(Mover.Dynamic, new Vector3(0, 0, 5));

        runtime.Steps(50);

        // The velocity is in world axes. If it were applied in the carrier's turned axes, the
        // wagon would move along x.
        PhysicsKit.AssertNear(start + new Vector3(0, 0, 5), wagon.Transform.Position, 1e-3f);
        Assert.Equal(new Vector3(10, 0, 0), carrier.Transform.Position);
        // Its collider went with it (twice the size through the parent's scale).
        var hits = new List<Collider>();
        // The probe sits 0.9 from the wagon's centre. A unit box doubled by its parent reaches 1,
        // while an unscaled one would end at 0.5 and be missed.
        scene.Physics.OverlapSphere(start + new Vector3(0, 0, 5) + new Vector3(0.9f, 0, 0), 0.05f, hits);
        Assert.Equal([wagon.GetComponent<BoxCollider>()!], hits);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_turned_body_sits_where_the_child_transform_says()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var loco = scene.CreateObject("loco");
        loco.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // nose toward +x
        loco.Body().Velocity = new Vector3(0, 0, 1);
        var boiler = scene.Box("boiler", Vector3.Zero, new Vector3(1, 1, 4), parent: loco.Transform);
        // The loco's quarter turn carries this offset to (2, 0, 0), so the boiler's long side lies
        // along x from 0 to 4.
        boiler.Transform.LocalPosition = new Vector3(0, 0, 2);
        var found = new List<Collider>();

        runtime.Steps(50); // one unit along +z

        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(3.8f, 0, 1), 0.1f, found));
        // This point would be inside the boiler if the loco's turn were ignored, as the box would
        // then span z from 1 to 5.
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0, 0, 4.5f), 0.1f, found));
        PhysicsKit.AssertNear(new Vector3(2, 0, 1), boiler.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Moving_the_transform_of_a_body_moves_the_body_and_keeps_its_velocity()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var ball = scene.Ball("ball", Vector3.Zero);
        var rb = ball.Body();
        rb.Velocity = new Vector3(0, 0, 2);
        runtime.Steps(10);

        ball.Transform.Position = new Vector3(5, 5, 5);
        runtime.Steps(10);

        // Ten steps at 2 units a second add 0.4 to the new position, so the move neither stops the
        // body nor gets overwritten by its old pose.
        PhysicsKit.AssertNear(new Vector3(5, 5, 5.4f), ball.Transform.Position, 1e-4f);
        PhysicsKit.AssertNear(new Vector3(0, 0, 2), rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_pushes_and_is_not_pushed()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var gate = scene.Box("gate", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        gate.Body(kinematic: true);
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Move(Mover.Dynamic, new Vector3(0, 0, 6));

        runtime.Steps(60);

        Assert.Equal(new Vector3(0, 0, 3), gate.Transform.Position);
        Assert.Equal(["hit gate"], ball.Log().events);
        Assert.Equal(["hit ball"], gate.Log().events);
        // The gate's near face is at z = 2.5. Without it the ball would have travelled 6 * 1.2 =
        // 7.2.
        Assert.InRange(ball.Transform.Position.Z, 1.9f, 2.6f);
    }

    public static TheoryData<bool> Freezes => new() { false, true };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Freezing_rotation_keeps_a_body_upright_when_it_strikes_off_centre(bool freeze)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        // The post covers x from 0.25 to 0.65 and the crate reaches 0.5, so they meet on the
        // crate's right side alone, and the strike tends to spin it.
        scene.Box("post", new Vector3(0.45f, 0, 3), new Vector3(0.4f, 4, 0.4f));
        var crate = scene.Box("crate", Vector3.Zero, Vector3.One);
        var rb = crate.Body();
        rb.FreezeRotation = freeze;
        rb.Velocity = new Vector3(0, 0, 8);

        runtime.Steps(30);

        // W is the cosine of half the angle. Its sign is dropped because both signs mean the same
        // rotation, and the clamp keeps a rounding error above 1 from making Acos return NaN.
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(crate.Transform.Rotation.W), 0, 1));
        if (freeze) Assert.Equal(0, turned, 4);
        else Assert.True(turned > 0.1f, $"an off-centre strike turns a free crate (turned {turned} rad)");
    }

    [Fact]
    public void A_stack_dropped_on_a_floor_comes_to_rest_and_stays_put()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crates = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // The 1.01 spacing leaves gaps of 0.01 between the unit crates, so they fall a little
            // and must settle.
            var crate = scene.Box($"crate{i}", new Vector3(0, 0.5f + i * 1.01f, 0), Vector3.One);
            crate.Body(gravity: true);
            crates.Add(crate);
        }

        runtime.Steps(250);

        for (int i = 0; i < 3; i++)
        {
            var p = crates[i].Transform.Position;
            Assert.True(MathF.Abs(p.X) < 0.01f && MathF.Abs(p.Z) < 0.01f, $"crate {i} drifted to {p}");
            // At rest the centres belong at 0.5, 1.5 and 2.5, since the floor's top is at zero.
            Assert.InRange(p.Y, 0.45f + i, 0.55f + i);
        }
        // Five seconds of lasting contact give one hit per neighbour, so resting or jittering must
        // not report again.
        Assert.Equal(["hit floor", "hit crate1"], crates[0].Log().events);
    }

    [Fact]
    public void A_seeded_scene_repeats_exactly_whatever_ran_before_it()
    {
        // Builds its own runtime and scene on each call, so two runs share no state of the test's
        // making.
        string Run()
        {
            var (runtime, scene) = PhysicsKit.NewScene();
            scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var log = new List<string>();
            var balls = new List<SceneObject>();
            for (int i = 0; i < 12; i++)
            {
                // Four balls to a row, with integer division choosing the row: ball 5 starts at
                // (0.7, 4, 0.7).
                var ball = scene.Ball($"ball{i}", new Vector3(i % 4 * 0.7f, 1 + i * 0.6f, i / 4 * 0.7f));
                ball.Body(gravity: true).Velocity = new Vector3(1 - i % 3, 0, i % 2);
                // The frame number goes into the line, so the runs must agree on when each hit
                // came as well as on the order.
                ball.Log().onHit = c => log.Add($"{ball.Name}>{c.Object.Name}@{runtime.Time.FrameCount}");
                balls.Add(ball);
            }
            scene.Box("zone", new Vector3(1, 0.5f, 1), new Vector3(1, 1, 1), trigger: true)
                .Log().onEnter = c => log.Add($"zone<{c.Name}@{runtime.Time.FrameCount}");
            runtime.Steps(150);
            // The round-trip format keeps the full float value, so equal text means the positions
            // match exactly and not just closely.
            foreach (var b in balls) log.Add(b.Transform.Position.ToString("R", null));
            return string.Join("\n", log);
        }

        string first = Run();
        // Another world in between shifts the library's internal ids and hash layouts.
        var (other, otherScene) = PhysicsKit.NewScene();
        for (int i = 0; i < 7; i++) otherScene.Ball($"x{i}", new Vector3(i, 0, 0)).Body();
        other.Steps(3);
        Assert.Equal(first, Run());
    }
}
