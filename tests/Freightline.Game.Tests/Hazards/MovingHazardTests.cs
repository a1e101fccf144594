/*
 * Tests the smaller movers: hopping kangaroo, drifting drone, bobbing object, homing object,
 * bounce pad and the pointer to the nearest pickup. Most tests build a bare scene through Bare,
 * whose callback creates the objects and hands them out through captured locals, and then step
 * frames of fixed length. Movement is judged from outside, by comparing positions or velocities
 * between frames. The pointer test uses RunFixture instead, because the pointer reads the pickup
 * list of a spawner.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Hazards;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Hazards;

public class MovingHazardTests
{
    private const double Frame = BareScene.Frame;

    private static (GameRuntime Runtime, Scene Scene) Bare(Action<Scene> build)
    {
        // The callback has run by the time Build returns, so locals that callers declare as null!
        // are filled before they are used.
        var bare = BareScene.Build(build);
        return (bare.Runtime, bare.Scene);
    }

    /// <summary>
    /// The driver is new on each call, but time and state live in the runtime, so successive calls
    /// carry on from one another.
    /// </summary>
    private static void Frames(GameRuntime rt, int count) => new HeadlessDriver(rt, Frame).Frames(count);

    /// <summary>A floating body whose every hop shows as a jump in its velocity (force 50 × 0.02 s on mass 1: one unit a second).</summary>
    private static (GameRuntime Runtime, Rigidbody Body) Hopper(float cooldown)
    {
        Rigidbody body = null!;
        var (rt, _) = Bare(s =>
        {
            var o = s.CreateObject("Hopper");
            body = o.AddComponent(new Rigidbody { UseGravity = false, Mass = 1 });
            o.AddComponent(new Kangaroo { speed = 50, moveCooldown = cooldown });
        });
        return (rt, body);
    }

    [Fact]
    public void A_kangaroo_hops_once_a_second_from_its_first_frame()
    {
        var (rt, body) = Hopper(1);
        var hopFrames = new List<long>();
        var last = Vector3.Zero;
        // 600 frames are ten seconds, which makes ten hops at one a second.
        for (int f = 0; f < 600; f++)
        {
            rt.Tick(Frame);
            var v = body.Velocity;
            // Each hop adds an upward unit and there is no gravity to take it back, so a changed
            // velocity marks a hop even when sideways parts cancel out.
            if (v != last) hopFrames.Add(rt.Time.FrameCount);
            last = v;
        }
        // The force of the first frame's hop acts in the next physics step, which the second frame runs.
        Assert.Equal(2, hopFrames[0]);
        Assert.Equal(10, hopFrames.Count);
        var gaps = hopFrames.Zip(hopFrames.Skip(1), (a, b) => b - a);
        Assert.All(gaps, g => Assert.InRange(g, 60, 62));
    }

    [Fact]
    public void A_kangaroo_hops_up_and_to_each_of_four_sides_equally_often()
    {
        // A cooldown of 0.05 seconds is three frames. Even with one hop every four frames, the
        // 3200 frames below give about 800 hops, enough to compare the four sides.
        var (rt, body) = Hopper(0.05f);
        var counts = new Dictionary<Vector3, int>();
        var last = Vector3.Zero;
        for (int f = 0; f < 4 * 800; f++)
        {
            rt.Tick(Frame);
            var v = body.Velocity;
            // Velocity adds up from hop to hop, so the difference from the last frame isolates a
            // single one.
            var hop = v - last;
            last = v;
            if (hop == Vector3.Zero) continue;
            // Rounding removes floating-point residue, so that equal hops fall on the same
            // dictionary key.
            var dir = new Vector3(MathF.Round(hop.X), MathF.Round(hop.Y), MathF.Round(hop.Z));
            counts[dir] = counts.GetValueOrDefault(dir) + 1;
        }
        Assert.Equal(
            new[] { new Vector3(-1, 1, 0), new Vector3(0, 1, -1), new Vector3(0, 1, 1), new Vector3(1, 1, 0) },
            counts.Keys.OrderBy(k => k.X).ThenBy(k => k.Z).ToArray());
        int total = counts.Values.Sum();
        Assert.True(total > 700, $"{total} hops");
        // Each side may differ by a fifth from an even share: of 800 hops, between 160 and 240 per
        // side.
        Assert.All(counts.Values, n => Assert.InRange(n, total / 4 * 0.8, total / 4 * 1.2));
    }

    private static (GameRuntime Runtime, DroneScript Drone, Transform Body) Drone(float speed = 0.05f)
    {
        DroneScript drone = null!;
        Transform body = null!;
        var (rt, _) = Bare(s =>
        {
            var o = s.CreateObject("Drone");
            o.Transform.Position = new Vector3(3, 2, 40);
            // Shadow is created before Body, so Body is the last child, at index 1. The drone test
            // relies on this to see that turning the body leaves its place in the hierarchy alone.
            s.CreateObject("Shadow", o.Transform);
            var b = s.CreateObject("Body", o.Transform);
            b.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
            body = b.Transform;
            drone = o.AddComponent(new DroneScript { speed = speed, toRotate = body });
        });
        return (rt, drone, body);
    }

    [Fact]
    public void A_drone_targets_whole_offsets_from_minus_five_to_four_at_its_starting_height()
    {
        // At speed 0 the drone stays where it started, so the target minus that start is the
        // offset drawn.
        var (rt, drone, _) = Drone(speed: 0);
        var offsets = new HashSet<(int, int)>();
        for (int n = 0; n < 400; n++)
        {
            // One frame more than four seconds passes between samples, giving the drone time to
            // choose again. With ten values per axis, 400 fresh draws would practically never miss
            // one.
            Frames(rt, 241);
            var d = drone.target - new Vector3(3, 2, 40);
            Assert.Equal(0, d.Y);
            offsets.Add(((int)MathF.Round(d.X), (int)MathF.Round(d.Z)));
        }
        var xs = offsets.Select(o => o.Item1).Distinct().Order().ToArray();
        var zs = offsets.Select(o => o.Item2).Distinct().Order().ToArray();
        // Ten values counted from −5 end at 4, so the upper end of 5 is not among them.
        Assert.Equal(Enumerable.Range(-5, 10).ToArray(), xs);
        Assert.Equal(Enumerable.Range(-5, 10).ToArray(), zs);
    }

    [Fact]
    public void A_drone_drifts_to_its_target_turning_its_body_with_the_pitch_held_and_keeps_it_last_under_its_parent()
    {
        var (rt, drone, body) = Drone(speed: 0.05f);
        // The first frame picks the target, so start and target are read after it.
        Frames(rt, 1);
        var start = drone.Transform.Position;
        var target = drone.target;
        Frames(rt, 60);
        var moved = drone.Transform.Position - start;
        // Speed is a length per frame: 60 frames of 0.05 make 3 units. The full length is reached
        // only if the path is straight.
        Assert.Equal(60 * 0.05f, moved.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(target - start)) > 0.98f);

        Assert.Equal(10, body.EulerAngles.X, 2);
        // Height is dropped from both directions, because the body keeps its pitch of 10 and only
        // the heading should be compared. A dot product of 0.95 allows about 18 degrees.
        var facing = body.Forward with { Y = 0 };
        var wanted = (target - body.Position) with { Y = 0 };
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(wanted)) > 0.95f, $"facing {facing}, target along {wanted}");
        Assert.Same(drone.Transform, body.Parent);
        Assert.Equal(1, body.GetSiblingIndex());
    }

    [Fact]
    public void A_bobbing_object_adds_its_sine_step_every_frame_and_repeats_exactly()
    {
        // Each call builds a fresh scene, so comparing two runs value by value shows that the
        // motion depends on nothing but the frames run.
        float[] Heights()
        {
            Transform t = null!;
            var (rt, _) = Bare(s =>
            {
                var o = s.CreateObject("Buoy");
                o.Transform.Position = new Vector3(0, 1, 0);
                o.AddComponent(new SwingMovement { movement = 0.02f });
                t = o.Transform;
            });
            var heights = new float[120];
            for (int f = 0; f < heights.Length; f++)
            {
                rt.Tick(Frame);
                heights[f] = t.Position.Y;
            }
            return heights;
        }

        var a = Heights();
        Assert.Equal(a, Heights());
        // Works out the height after three frames independently: sin(5t) × 0.02 is added at 1/60,
        // 2/60 and 3/60 of a second, which gives about 1 + 0.0017 + 0.0033 + 0.0049 = 1.0099.
        double y = 1;
        for (int f = 1; f <= 3; f++) y += Math.Sin(5 * (float)(f * Frame)) * 0.02;
        Assert.Equal(y, a[2], 4);
        // A period of 2π/5 s later (75.4 frames) the height is back where it was.
        Assert.InRange(a.Max() - a.Min(), 0.4f, 0.5f);
        // These samples are 75 frames apart, the nearest whole number to the period. The swing
        // checked above comes from summing the steps: 0.02 × 60 ÷ 5 × 2 = 0.48.
        Assert.Equal(a[5], a[80], 1);
    }

    /// <summary>
    /// The step is 0.85 whatever the distance, so a target 0.5 away is overshot. At zero distance
    /// there is no direction to take, and the object has to stay put rather than end up at an
    /// undefined position.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 0.85f, 0, 0)]
    [InlineData(0, 0, 0.5f, 0, 0, 0.85f)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void A_homing_object_steps_a_fixed_length_toward_its_target(float tx, float ty, float tz, float sx, float sy, float sz)
    {
        MoveTowards mover = null!;
        var (rt, _) = Bare(s =>
        {
            var target = s.CreateObject("Target");
            target.Transform.Position = new Vector3(tx, ty, tz);
            mover = s.CreateObject("Pickup").AddComponent(new MoveTowards { target = target.Transform });
        });
        Frames(rt, 1);
        Assert.Equal(new Vector3(sx, sy, sz), mover.Transform.Position);
    }

    [Fact]
    public void A_homing_object_whose_target_is_gone_stands_still()
    {
        MoveTowards mover = null!;
        SceneObject target = null!;
        var (rt, scene) = Bare(s =>
        {
            target = s.CreateObject("Target");
            target.Transform.Position = new Vector3(5, 0, 0);
            mover = s.CreateObject("Pickup").AddComponent(new MoveTowards { target = target.Transform });
        });
        Frames(rt, 1);
        // The mover still holds its reference to the destroyed target, and has to cope with that
        // without following it or throwing.
        scene.Destroy(target);
        Frames(rt, 1);
        var at = mover.Transform.Position;
        Frames(rt, 5);
        Assert.Equal(at, mover.Transform.Position);
    }

    /// <summary>
    /// The push is the pad's position minus the visitor's, times the modifier: from (−2, 0, 4) to
    /// the pad at (0, 0, 4) it is (2, 0, 0) × 15, a speed of 30. A visitor at the pad's own
    /// position gives no push.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 0)]
    [InlineData(-2, 0, 4, 30)]
    public void A_bounce_pad_knocks_its_body_away_from_what_entered(float ox, float oy, float oz, float speed)
    {
        BounceOff pad = null!;
        Rigidbody crate = null!;
        Collider visitor = null!;
        var (rt, _) = Bare(s =>
        {
            var p = s.CreateObject("Pad");
            p.Transform.Position = new Vector3(0, 0, 4);
            p.AddComponent(new BoxCollider { IsTrigger = true });
            var c = s.CreateObject("Crate");
            crate = c.AddComponent(new Rigidbody { UseGravity = false });
            pad = p.AddComponent(new BounceOff { affected = crate, modifier = 15 });
            var v = s.CreateObject("Visitor");
            v.Transform.Position = new Vector3(ox, oy, oz);
            visitor = v.AddComponent(new BoxCollider());
        });
        pad.OnTriggerEnter(visitor);
        var expected = (new Vector3(0, 0, 4) - new Vector3(ox, oy, oz)) * 15;
        Assert.Equal(expected, crate.Velocity);
        Assert.Equal(speed, crate.Velocity.Length(), 3);
        // The pad also writes the visitor's name to the log.
        Assert.Contains(rt.Log.Recent, l => l.EndsWith(" info: Visitor", StringComparison.Ordinal));
    }

    [Fact]
    public void A_train_running_into_a_bounce_pad_sends_the_crate_off_through_the_physics()
    {
        Rigidbody crate = null!, train = null!;
        var (rt, _) = Bare(s =>
        {
            var p = s.CreateObject("Pad");
            p.Transform.Position = new Vector3(0, 0, 3);
            // The pad is 12 wide, so it reaches the locomotive's line at x −3. Meeting it off
            // centre is what gives the push a sideways part of 3 × 2 = 6, just above the 5 checked
            // below.
            p.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(12, 1, 1) });
            var c = s.CreateObject("Crate");
            c.Transform.Position = new Vector3(0, 0, 12);
            crate = c.AddComponent(new Rigidbody { UseGravity = false });
            p.AddComponent(new BounceOff { affected = crate, modifier = 2 });
            var loco = s.CreateObject("Locomotive");
            loco.Transform.Position = new Vector3(-3, 0, 0);
            train = loco.AddComponent(new Rigidbody { UseGravity = false });
            loco.AddComponent(new BoxCollider());
        });
        train.Velocity = new Vector3(0, 0, 10);
        // In half a second at 10 units a second the train covers 5 units, enough to reach the pad
        // at z 3 and leave the crate some frames to move.
        Frames(rt, 30);
        Assert.True(crate.Velocity.X > 5, $"crate moves at {crate.Velocity}");
        Assert.True(crate.Transform.Position.X > 1, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void The_pointer_looks_level_at_the_nearest_pickup_and_the_first_listed_on_a_tie()
    {
        var fx = RunFixture.Build();
        var arrow = fx.Scene.CreateObject("Arrow");
        arrow.Transform.Position = new Vector3(0, 3, 0);
        var pointer = arrow.AddComponent(new Pointer { spawner = fx.Spawner });
        fx.Frames(1);
        var before = arrow.Transform.Rotation;
        fx.Frames(1);
        // With no pickup listed the pointer keeps the rotation it had.
        Assert.Equal(before, arrow.Transform.Rotation);

        var far = fx.PlacePickup(Templates.Food(), new Vector3(0, 0.5f, 9));
        // Right and left are both 4 from the arrow's axis and nearer than the one at 9. Right was
        // placed first and wins the tie, which the swing to −X after its removal confirms.
        var right = fx.PlacePickup(Templates.Food(), new Vector3(4, 0.5f, 0));
        var left = fx.PlacePickup(Templates.Food(), new Vector3(-4, 0.5f, 0));
        fx.Frames(1);
        Assert.Same(right, pointer.Nearest());
        Assert.Equal(Vector3.UnitX.X, arrow.Transform.Forward.X, 4);
        // The arrow is at height 3 and the pickups at 0.5, so a forward direction without any Y
        // shows that the height difference is ignored.
        Assert.Equal(0, arrow.Transform.Forward.Y, 4);

        fx.Scene.Destroy(right);
        fx.Frames(2);
        Assert.Same(left, pointer.Nearest());
        Assert.Equal(-1, arrow.Transform.Forward.X, 4);
        Assert.NotNull(far);
    }
}
