/*
 * Checks that overlaps with triggers give one entry and one exit per crossing, for moving bodies,
 * for static triggers moved by game code, and for a wall that turns into a trigger. Tests place
 * boxes and balls so that overlaps start and end at known places, run the steps, and compare the
 * logs. Two colliders without a body stay silent, so a pair needs a Rigidbody on at least one side
 * to report.
 */
using System.Numerics;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// At least one side is a trigger in each row, so nothing blocks the mover and the path check
    /// below can be tight.
    /// </summary>
    public static TheoryData<Mover, bool, bool> Crossings => new()
    {
        // mover, mover is a trigger, box is a trigger
        { Mover.Dynamic, false, true },
        { Mover.KinematicVelocity, false, true },
        { Mover.KinematicTransform, false, true },
        { Mover.Dynamic, true, false },
        { Mover.KinematicVelocity, true, false },
        { Mover.KinematicTransform, true, false },
        { Mover.Dynamic, true, true },
        { Mover.KinematicTransform, true, true },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_mover_crossing_a_static_box_gets_one_entry_and_one_exit_and_keeps_its_path(Mover mover, bool moverTrigger, bool boxTrigger)
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var box = scene.Box("box", new Vector3(0, 0, 5), new Vector3(2, 2, 2), boxTrigger);
        var ball = scene.Ball("ball", new Vector3(0, 0, 0), 0.5f, moverTrigger);
        var velocity = new Vector3(0, 0, 10);
        ball.Move(mover, velocity);

        runtime.Steps(100); // two seconds: 20 units, well past the box

        // Overlap lasts from z = 3.5 to 6.5, about 15 steps of 0.2, and must still give a single
        // entry.
        Assert.Equal(["enter box", "exit box"], ball.Log().events);
        Assert.Equal(["enter ball", "exit ball"], box.Log().events);
        PhysicsKit.AssertNear(velocity * 100 * PhysicsKit.Dt, ball.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Static_colliders_never_report_each_other_even_when_moved_through_one_another()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var block = scene.Box("block", new Vector3(0, 0, 0.5f), Vector3.One);
        runtime.Steps(5);
        for (int i = 0; i < 20; i++)
        {
            // Moves of 0.25 take the block from 0.5 to 5.5, out of the zone after 1.5, with a step
            // after each so an exit could be noticed.
            block.Transform.Position += new Vector3(0, 0, 0.25f);
            runtime.Steps(1);
        }

        Assert.Empty(zone.Log().events);
        Assert.Empty(block.Log().events);
    }

    [Fact]
    public void A_static_trigger_moved_by_game_code_onto_a_body_and_away_reports_entry_and_exit()
    {
        // A track block recycled ahead of the train carries its pickups with it.
        var (runtime, scene) = PhysicsKit.NewScene();
        var sensor = scene.Ball("sensor", Vector3.Zero);
        sensor.Body(kinematic: true);
        var block = scene.CreateObject("block");
        block.Transform.Position = new Vector3(0, 0, -50);
        var pickup = scene.Box("pickup", Vector3.Zero, Vector3.One, trigger: true, parent: block.Transform);
        // Box set a world position, so the offset from the block has to be written here; -50 + 3
        // keeps the pickup far from the sensor at first.
        pickup.Transform.LocalPosition = new Vector3(0, 0, 3);
        runtime.Steps(3);

        block.Transform.Position = new Vector3(0, 0, -3); // the pickup now sits on the sensor
        runtime.Steps(3);
        Assert.Equal(["enter pickup"], sensor.Log().events);

        block.Transform.Position = new Vector3(0, 0, 40);
        runtime.Steps(3);
        Assert.Equal(["enter pickup", "exit pickup"], sensor.Log().events);
        Assert.Equal(["enter sensor", "exit sensor"], pickup.Log().events);
    }

    [Fact]
    public void Two_overlapping_movers_report_the_pair_once()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var a = scene.Ball("a", Vector3.Zero, 0.5f, trigger: true);
        a.Body(kinematic: true);
        var b = scene.Ball("b", new Vector3(0.5f, 0, 0), 0.5f, trigger: true);
        b.Body(kinematic: true);

        runtime.Steps(10);

        // The centres are 0.5 apart and the radii add up to 1. Either body could find the pair,
        // yet each log gets one line.
        Assert.Equal(["enter b"], a.Log().events);
        Assert.Equal(["enter a"], b.Log().events);
    }

    [Fact]
    public void Turning_a_wall_into_a_trigger_lets_the_body_through_from_the_next_step()
    {
        var (runtime, scene) = PhysicsKit.NewScene();
        var wall = scene.Box("wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Move(Mover.Dynamic, new Vector3(0, 0, 5));
        runtime.Steps(40);
        Assert.True(ball.Transform.Position.Z < 3, "the solid wall stops the ball");
        Assert.Equal(["hit wall"], ball.Log().events);

        // The ball is pressed against the wall near z = 2; 60 free steps of 0.1 bring it to about
        // 8, past the far face at 3.5.
        wall.GetComponent<BoxCollider>()!.IsTrigger = true;
        runtime.Steps(60);

        Assert.True(ball.Transform.Position.Z > 6, $"the ball passed the trigger, at {ball.Transform.Position}");
        Assert.Equal(["hit wall", "enter wall", "exit wall"], ball.Log().events);
    }
}
