/*
 * Checks the ways of steering the train, by Arrow and by DragController, and the camera that
 * follows it. Arrow turns the train by keys or by the half of the screen the pointer is on, while
 * DragController turns it when a press began on its pad. Input is set by hand and PhysicsStep is
 * then called directly, so each call is exactly one step with no frame time in between. The
 * fixtures run one frame first, because the components must have started before they are stepped.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class SteeringTests
{
    /// <summary>
    /// The heading changes by 0.4 in one Arrow step, the unit for the expected values below.
    /// </summary>
    private const float Step = 20 * 0.02f;

    private static (RunFixture Fx, Arrow Arrow) WithArrow()
    {
        Arrow arrow = null!;
        var fx = RunFixture.Build(o => o.Author = (s, f) => arrow = s.CreateObject("Steering").AddComponent(new Arrow { toRotate = f.Train }));
        // The width has to be set before the first frame, as Arrow reads it on start. At 1000 the
        // middle of the screen is x = 500.
        fx.Runtime.Input.ScreenWidth = 1000;
        fx.Frames(1);
        return (fx, arrow);
    }

    [Fact]
    public void Arrow_reads_the_screen_width_on_start_and_switches_vertical_sync_off()
    {
        var (fx, arrow) = WithArrow();
        Assert.Equal(1000, arrow.size);
        Assert.False(fx.Runtime.Device.VerticalSync);
    }

    [Fact]
    public void Both_keys_held_leave_the_heading_but_cut_the_speed_twice()
    {
        var (fx, arrow) = WithArrow();
        fx.Train.speed = 8;
        fx.Runtime.Input.SetKey(Key.A, true);
        fx.Runtime.Input.SetKey(Key.D, true);
        arrow.PhysicsStep();
        // The turns of -0.4 and +0.4 cancel out, but each key still takes its share of the speed,
        // 0.2 together, so 8 falls to 7.8.
        Assert.Equal(0, fx.Train.rotated, 5);
        Assert.Equal(7.8f, fx.Train.speed, 4);
    }

    [Theory]
    [InlineData(800f, 0f, Step)]        // right half turns right
    [InlineData(500f, 0f, -Step)]       // the exact middle counts as the left half
    [InlineData(100f, 0f, -Step)]
    [InlineData(800f, 60f, 60f - Step)] // at the limit the right half turns left by one step
    [InlineData(100f, -60f, -60f)]      // beyond the left limit nothing turns
    public void Holding_the_pointer_turns_toward_its_half_of_the_screen_within_the_limit(float x, float rotated, float after)
    {
        var (fx, arrow) = WithArrow();
        fx.Train.rotated = rotated;
        fx.Runtime.Input.SetPointer(true, new Vector2(x, 300));
        arrow.PhysicsStep();
        Assert.Equal(after, fx.Train.rotated, 4);
    }

    [Fact]
    public void The_screen_halves_follow_a_window_resized_after_the_start()
    {
        var (fx, arrow) = WithArrow();
        // The middle is now at 1000, which puts x = 900 in the left half. Measured against the
        // width read on start it would lie in the right half and the train would turn the other
        // way.
        fx.Runtime.Input.ScreenWidth = 2000;
        fx.Runtime.Input.SetPointer(true, new Vector2(900, 300));
        arrow.PhysicsStep();
        Assert.Equal(-Step, fx.Train.rotated, 4);
    }

    [Fact]
    public void At_the_limit_the_pointer_heading_alternates_step_by_step()
    {
        var (fx, arrow) = WithArrow();
        fx.Train.rotated = 60;
        fx.Runtime.Input.SetPointer(true, new Vector2(900, 300));
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            arrow.PhysicsStep();
            // Repeated float steps leave small errors, so both the seen and the expected headings
            // are rounded to three decimals.
            seen.Add(MathF.Round(fx.Train.rotated, 3));
        }
        // From 60 a step turns back to 59.6, which is under the limit, so the next turns right to
        // 60 again. A held pointer therefore swings by one step and doesn't settle.
        Assert.Equal(new[] { 60 - Step, 60f, 60 - Step, 60f }.Select(v => MathF.Round(v, 3)), seen);
    }

    [Theory]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.Right, 1)]
    public void The_arrow_keys_steer_like_a_and_d(Key key, int direction)
    {
        var (fx, arrow) = WithArrow();
        fx.Runtime.Input.SetKey(key, true);
        arrow.PhysicsStep();
        Assert.Equal(direction * Step, fx.Train.rotated, 5);
    }

    [Fact]
    public void After_the_loss_neither_the_pointer_nor_the_keys_steer()
    {
        var (fx, arrow) = WithArrow();
        fx.Train.Lose();
        // The pointer is tried alone first and stays held when the key is added, so the second
        // check covers both together.
        fx.Runtime.Input.SetPointer(true, new Vector2(900, 300));
        arrow.PhysicsStep();
        Assert.Equal(0, fx.Train.rotated);
        fx.Runtime.Input.SetKey(Key.D, true);
        arrow.PhysicsStep();
        Assert.Equal(0, fx.Train.rotated);
    }

    /// <summary>A steering pad widget 100 pixels wide centred at (500, 100), pressed there by a frame of the runtime.</summary>
    private static (RunFixture Fx, DragController Drag, SceneObject Cursor) PressedPad(float rotation, float lim, Action<RunFixture>? before = null)
    {
        DragController drag = null!;
        SceneObject cursor = null!;
        var fx = RunFixture.Build(o => o.Author = (s, f) =>
        {
            var pad = s.CreateObject("Pad", s.Find("Canvas")!.Transform);
            // The pad is centred on its offset and spans x from 450 to 550 and y from 50 to 150.
            // The press at (520, 100) lands inside, while a press at x = 800 is well outside.
            pad.AddComponent(new UiRect { Anchor = Vector2.Zero, Offset = new Vector2(500, 100), Size = new Vector2(100, 100), Pivot = new Vector2(0.5f, 0.5f) });
            pad.AddComponent(new Image());
            cursor = s.CreateObject("Cursor", pad.Transform);
            drag = pad.AddComponent(new DragController { train = f.Train, cursor = cursor, maxDistance = 100, rotation = rotation, lim = lim });
        });
        fx.Frames(1);
        // The hook runs once the components have started but before the press, so a test can pause
        // the train first and still have the pad take the press.
        before?.Invoke(fx);
        fx.Runtime.Input.BeginFrame();
        fx.Runtime.Input.SetPointer(true, new Vector2(520, 100));
        // A frame of no time: the press is taken by the pad, and no physics step runs yet.
        fx.Runtime.Tick(0);
        return (fx, drag, cursor);
    }

    [Fact]
    public void While_paused_the_keys_and_pointer_turn_nothing_but_dragging_still_does()
    {
        var (fx, arrow) = WithArrow();
        fx.Train.Pause();
        fx.Runtime.Input.SetKey(Key.D, true);
        fx.Runtime.Input.SetPointer(true, new Vector2(800, 300));
        arrow.PhysicsStep();
        Assert.Equal(0, fx.Train.rotated);

        // The pad gets a fixture of its own, so the key and pointer held above can't affect its
        // result.
        var (padded, drag, cursor) = PressedPad(2, 45, f => f.Train.Pause());
        padded.Runtime.Input.PointerPosition = new Vector2(800, 100);
        drag.PhysicsStep();
        Assert.Equal(2, padded.Train.rotated);
        // The pointer is 300 to the right of the pad's centre at 500, and the cursor is cut back
        // to its maximum of 100. The turn is still the full 2.
        Assert.Equal(new Vector3(100, 0, 0), cursor.Transform.LocalPosition);
        Assert.Equal(2, padded.Train.Transform.EulerAngles.Y, 3);
        Assert.Equal(0, padded.Train.speed);
    }

    [Fact]
    public void Dragging_turns_a_fixed_angle_a_step_up_to_the_limit_and_stops_on_release()
    {
        var (fx, drag, cursor) = PressedPad(2, 5);
        float speed = fx.Train.speed;
        // The pointer is left of the centre, so each step turns by -2 however far it has been
        // dragged. The limit is tested before turning: -4 is still within 5, so one more step goes
        // through to -6.
        fx.Runtime.Input.PointerPosition = new Vector2(450, 120);
        for (int i = 0; i < 5; i++) drag.PhysicsStep();
        Assert.Equal(-6, fx.Train.rotated); // -2, -4, -6, then at the limit nothing more
        // Unlike steering by keys, dragging costs no speed.
        Assert.Equal(speed, fx.Train.speed);

        // The release is set in a new input frame, and the next step must see it, stop turning and
        // put the cursor back in the centre.
        fx.Runtime.Input.BeginFrame();
        fx.Runtime.Input.SetPointerHeld(false);
        drag.PhysicsStep();
        Assert.False(drag.rotating);
        Assert.Equal(Vector3.Zero, cursor.Transform.LocalPosition);
        fx.Runtime.Input.BeginFrame();
        // At -6 the limit alone would prevent a further left turn. Starting again from 0 shows
        // that it is the release that stops it.
        fx.Train.rotated = 0;
        drag.PhysicsStep();
        Assert.Equal(0, fx.Train.rotated);
    }

    [Fact]
    public void A_press_that_starts_off_the_pad_never_drives_it()
    {
        var (fx, drag, cursor) = PressedPad(2, 45);
        // The helper has already pressed the pad, so that press is let go in a frame of its own
        // before a new one starts outside. The ticks take no time, so no physics step turns the
        // train in between.
        fx.Runtime.Input.BeginFrame();
        fx.Runtime.Input.SetPointerHeld(false);
        fx.Runtime.Tick(0);
        fx.Runtime.Input.BeginFrame();
        fx.Runtime.Input.SetPointer(true, new Vector2(800, 100));
        fx.Runtime.Tick(0);
        drag.PhysicsStep();
        Assert.Equal(0, fx.Train.rotated);
        Assert.Equal(Vector3.Zero, cursor.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(300f, 0f, 100f, 0f)]
    [InlineData(30f, 40f, 30f, 40f)]
    [InlineData(-60f, 80f, -60f, 80f)] // exactly the radius: unchanged
    public void The_cursor_stays_within_its_radius(float x, float y, float ex, float ey)
    {
        // The method needs only maxDistance, so no scene is built. A vector of length 300 is
        // shortened to 100 along its own direction, while lengths of 50 and exactly 100 pass
        // unchanged.
        var drag = new DragController { maxDistance = 100 };
        var v = drag.processVector(new Vector3(x, y, 0));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void The_camera_follows_its_target_shifted_along_z_and_leaves_the_target_in_place()
    {
        CameraFollow follow = null!;
        var fx = RunFixture.Build(o => o.Author = (_, f) =>
            follow = f.Camera.Object.AddComponent(new CameraFollow { toFollow = f.Train.Object, zDelay = -6 }));
        fx.Frames(1);
        // The train is moved after the frame and FrameStep is called directly, so the train can't
        // drive on before the camera looks. The camera takes its x and y, and z becomes 50 - 6 =
        // 44.
        fx.Train.Transform.Position = new Vector3(3, 1, 50);
        follow.FrameStep();
        Assert.Equal(new Vector3(3, 1, 44), fx.Camera.Transform.Position);
        Assert.Equal(new Vector3(3, 1, 50), fx.Train.Transform.Position);
    }
}
