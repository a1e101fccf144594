/*
 * Covers the train itself: how its speed grows and is cut, its heading, sideways limit, score,
 * pause and engine volume. Growth and volume move once a frame, so those tests count frames, while
 * the limit and the drive belong to PhysicsStep, which is called by hand after the position, speed
 * or heading has been set. Tests that set such values run one frame first, so that starting up is
 * over before they do.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class TrainMotionTests
{
    [Fact]
    public void Speed_grows_once_a_frame_and_tops_out_after_367_frames_at_about_15_01()
    {
        var fx = RunFixture.Build();
        // Starting at 4 and gaining 0.03 a frame, the speed is about 14.98 after 366 frames. That
        // is still under 15, so one more gain is made, to about 15.01, and then growth stops.
        fx.Frames(366);
        Assert.True(fx.Train.speed < 15f, $"speed {fx.Train.speed} after 366 frames");
        fx.Frames(1);
        float top = fx.Train.speed;
        Assert.InRange(top, 15.0f, 15.02f);
        fx.Frames(30);
        Assert.Equal(top, fx.Train.speed);
    }

    [Fact]
    public void An_active_speed_effect_stops_both_the_growth_and_the_turn_cut()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Effect.Boost();
        float held = fx.Train.speed;
        fx.Frames(10);
        // Without an effect this turn would also cost 0.1 of speed; both the gain and the cut have
        // to be absent for the speed to stay equal.
        fx.Train.Rotate(5);
        fx.Frames(10);
        Assert.Equal(held, fx.Train.speed);
    }

    [Theory]
    [InlineData(4.05f, 4.05f)] // 3.95 is not above the starting speed: unchanged, not set to 4
    [InlineData(6f, 5.9f)]
    public void A_turn_costs_speed_but_never_brings_it_to_the_starting_speed(float before, float after)
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.speed = before;
        fx.Train.Rotate(10);
        Assert.Equal(after, fx.Train.speed, 5);
        Assert.Equal(10, fx.Train.rotated);
        Assert.Equal(10, fx.Train.Transform.EulerAngles.Y, 3);
        Assert.True(fx.Train.Transform.Forward.X > 0, "a positive turn points the nose toward +x");
    }

    [Fact]
    public void Points_show_on_the_label_and_stop_counting_once_the_run_is_lost()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.points = 12;
        fx.Train.AddScore(5);
        Assert.Equal("17", fx.ScoreLabel.Text);

        fx.Train.lost = true;
        fx.Train.AddScore(5);
        // The second 5 points are dropped, not merely hidden: the total stays at 12 + 5 = 17, as
        // does the label.
        Assert.Equal(17, fx.Train.points);
        Assert.Equal("17", fx.ScoreLabel.Text);
    }

    [Fact]
    public void A_paused_train_stays_at_zero_and_unpausing_gives_back_the_speed_it_had()
    {
        var fx = RunFixture.Build();
        fx.Frames(100);
        float had = fx.Train.speed;
        fx.Train.Pause();
        // The speed is already 0 here, so this call must not store it as the one to give back, or
        // the train would stand still after unpausing.
        fx.Train.Pause(); // a focus loss while paused
        Assert.True(fx.Smoke.IsPaused);
        for (int i = 0; i < 20; i++)
        {
            fx.Frames(1);
            Assert.Equal(0, fx.Train.speed);
        }
        fx.Train.SwitchPause();
        Assert.False(fx.Train.paused);
        Assert.Equal(had, fx.Train.speed);
        fx.Train.Unpause(); // not paused: nothing to give back
        Assert.Equal(had, fx.Train.speed);
        Assert.True(fx.Smoke.IsPlaying);
    }

    /// <summary>
    /// The limit is 12 to either side. A step beyond it sets x to 12 or -12, keeps y and z, and
    /// turns the heading 5 degrees toward the centre: -20 becomes -15, which the transform reads as
    /// 345.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 3f, 12f, 0f)]     // 3 - 5 = -2 is within 5 of straight: snaps to 0
    [InlineData(-13f, -20f, -12f, -15f)]
    [InlineData(11.9f, 3f, 11.9f, 3f)]   // inside the limit: untouched
    public void Beyond_the_sideways_limit_the_train_is_put_back_and_turned_toward_the_centre(
        float x, float rotated, float newX, float newRotated)
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.Transform.Position = new Vector3(x, 0.5f, 30);
        fx.Train.rotated = rotated;
        fx.Train.PhysicsStep();
        Assert.Equal(new Vector3(newX, 0.5f, 30), fx.Train.Transform.Position);
        Assert.Equal(newRotated, fx.Train.rotated);
        Assert.Equal(Rotations.Normalize360(newRotated), fx.Train.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Held_beyond_the_limit_the_heading_turns_back_five_degrees_each_step()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.rotated = 30;
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Each step puts the train back at the limit, so it is moved out again before the next
            // one; otherwise only the first step would turn it.
            fx.Train.Transform.Position = new Vector3(14, 0, 0);
            fx.Train.PhysicsStep();
            seen.Add(fx.Train.rotated);
        }
        Assert.Equal(new[] { 25f, 20f, 15f, 10f }, seen);
    }

    [Fact]
    public void The_physics_step_drives_the_train_along_its_nose_unless_the_run_is_lost()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.speed = 6;
        // Only the heading field is set, not the transform, so a velocity along +x shows that the
        // step drives by this field.
        fx.Train.rotated = 90;
        fx.Train.PhysicsStep();
        Assert.Equal(6, fx.Train.rb!.Velocity.X, 3);
        Assert.Equal(0, fx.Train.rb.Velocity.Z, 3);

        fx.Train.lost = true;
        // Cleared so that a drive after the loss would show as a velocity other than zero.
        fx.Train.rb.Velocity = Vector3.Zero;
        fx.Train.PhysicsStep();
        Assert.Equal(Vector3.Zero, fx.Train.rb.Velocity);
    }

    [Fact]
    public void Muted_sound_stays_silent_and_after_unmuting_eases_up_one_percent_of_the_gap_a_frame()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.Mute();
        // Set while muted, so the frames that follow have a target to ease toward and silence
        // shows that muting holds the volume down.
        fx.Train.targetVolume = 0.8f;
        fx.Frames(5);
        Assert.Equal(0, fx.Sound.Volume);

        fx.Train.UnMute();
        Assert.Equal(0, fx.Sound.Volume);
        fx.Frames(1);
        // One percent of the gap from 0 to 0.8 is 0.008. The next frame closes one percent of the
        // remaining 0.792, which gives 0.01592.
        Assert.Equal(0.008f, fx.Sound.Volume, 5);
        fx.Frames(1);
        Assert.Equal(0.008f + (0.8f - 0.008f) * 0.01f, fx.Sound.Volume, 5);
    }

    [Fact]
    public void Waking_takes_the_starting_speed_and_switches_vertical_sync_off()
    {
        // The speed is changed while the scene is authored, before the train wakes, so the
        // starting speed becomes 5 and not the usual 4.
        var fx = RunFixture.Build(o => o.Author = (_, f) => f.Train.speed = 5);
        Assert.Equal(5, fx.Train.defaultSpeed);
        Assert.Same(fx.Effect, fx.Train.sb);
        Assert.False(fx.Runtime.Device.VerticalSync);
    }
}
