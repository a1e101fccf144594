/*
 * Checks that a smoothed body is shown between physics steps without the steps themselves
 * noticing. Build makes a runtime holding one sphere driven at 10 units a second, and the tests
 * tick it in frames of a sixtieth against steps of a fiftieth. The nested Driver notes the
 * position that physics code sees, while the tests read the one left after the frame.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

public class InterpolationTests
{
    private sealed class Driver : Behaviour
    {
        public Rigidbody? body;
        public readonly List<float> seenInSteps = new();
        public override void PhysicsStep()
        {
            seenInSteps.Add(Transform.Position.Z);
            body!.Velocity = new Vector3(0, 0, 10);
        }
    }

    private static (GameRuntime Rt, SceneObject Mover, Driver Driver) Build(bool interpolate)
    {
        var rt = new GameRuntime();
        SceneObject? mover = null;
        Driver? driver = null;
        rt.CreateScene("t", s =>
        {
            mover = s.CreateObject("mover");
            var rb = mover.AddComponent(new Rigidbody { UseGravity = false, Interpolate = interpolate });
            mover.AddComponent(new SphereCollider());
            driver = mover.AddComponent(new Driver { body = rb });
        });
        return (rt, mover!, driver!);
    }

    [Fact]
    public void An_interpolated_body_moves_every_frame_while_steps_see_the_true_pose()
    {
        var (rt, mover, driver) = Build(true);
        var (rtRaw, moverRaw, driverRaw) = Build(false);
        var shown = new List<float>();
        for (int f = 0; f < 120; f++)
        {
            rt.Tick(1 / 60.0);
            rtRaw.Tick(1 / 60.0);
            shown.Add(mover.Transform.Position.Z);
        }

        // Without smoothing one frame in six shows no movement; with it every frame moves on.
        var steps = shown.Zip(shown.Skip(1), (a, b) => b - a).Skip(10).ToList();
        // A steady frame covers 10 / 60 = 0.167 units, so 0.1 to 0.233 is allowed; a frame without
        // movement gives 0 and fails.
        Assert.All(steps, d => Assert.InRange(d, 10 / 60f * 0.6f, 10 / 60f * 1.4f));
        // The physics steps themselves see exactly the unsmoothed positions.
        Assert.Equal(driverRaw.seenInSteps, driver.seenInSteps);
        // The shown pose trails the stepped one by at most a single step, 10 * 0.02 = 0.2 units.
        Assert.InRange(moverRaw.Transform.Position.Z - mover.Transform.Position.Z, 0f, 10 * 0.02f + 1e-3f);
    }

    [Fact]
    public void A_pose_written_by_game_code_during_the_frame_wins()
    {
        var (rt, mover, _) = Build(true);
        for (int f = 0; f < 10; f++) rt.Tick(1 / 60.0);
        mover.Transform.Position = new Vector3(5, 0, 0);
        rt.Tick(1 / 60.0);
        Assert.InRange(mover.Transform.Position.X, 4.99f, 5.01f);
        // One tick runs at most one step, which adds up to 0.2 units to the written z of 0.
        Assert.InRange(mover.Transform.Position.Z, -0.01f, 0.25f);
    }
}
