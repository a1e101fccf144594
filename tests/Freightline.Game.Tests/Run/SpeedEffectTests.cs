/*
 * Covers the timed speed effects of a run and the two displays that go with them. Boost and
 * slowdown act through the fixture's effect, which changes the train's speed, fills the panel,
 * label and slider, and gives the speed back when its time is up. The needle and glow tests author
 * their own component into the scene, then step frames and read the angle or the alpha. Most
 * checks call the effect directly; one goes through the train and a touched pickup.
 */
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Run;

public class SpeedEffectTests
{
    [Theory]
    [InlineData(true, 11f * 1.2f, 3.0, "SPEED BOOST")]
    [InlineData(false, 11f * 0.72f, 1.5, "SLOWED")]
    public void An_effect_holds_its_speed_for_its_time_then_returns_to_the_speed_the_train_had(
        bool boost, float held, double seconds, string name)
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Train.speed = 11;
        if (boost) fx.Effect.Boost();
        else fx.Effect.Slow();

        Assert.Equal(held, fx.Train.speed, 4);
        Assert.Equal(name, fx.EffectName.Text);
        Assert.True(fx.Panel.ActiveSelf);

        // The two waits bracket the end of the effect: a boost is checked at about 2.95 s, still
        // held, and at about 3.05 s, already over.
        fx.Seconds(seconds - 0.05);
        Assert.True(fx.Effect.boosted);
        Assert.Equal(held, fx.Train.speed, 4);

        fx.Seconds(0.1);
        Assert.False(fx.Effect.boosted);
        Assert.False(fx.Panel.ActiveSelf);
        // Back at the speed it had, and growing again frame by frame.
        Assert.InRange(fx.Train.speed, 11f, 11.2f);
        // Read afresh because the frames since the effect ended have already added some growth;
        // the next frame must add exactly 0.03.
        float after = fx.Train.speed;
        fx.Frames(1);
        Assert.Equal(after + 0.03f, fx.Train.speed, 4);
    }

    [Fact]
    public void The_slowdown_slider_starts_at_a_half_then_shows_the_time_left_of_its_own_length()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        fx.Effect.Slow();
        Assert.Equal(0.5f, fx.EffectSlider.Value);
        fx.Frames(1);
        // From the first frame on, the slider is the time left over the slowdown's own 1.5 s, so
        // it jumps from 0.5 to nearly 1. After 0.75 s more it is just under a half.
        Assert.Equal((1.5f - (float)RunFixture.Frame) / 1.5f, fx.EffectSlider.Value, 4);
        fx.Seconds(0.75);
        Assert.InRange(fx.EffectSlider.Value, 0.45f, 0.5f);
    }

    [Fact]
    public void A_boost_taken_during_a_slowdown_replaces_it_with_a_full_boost_of_the_speed_from_before()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        float had = fx.Train.speed;
        fx.Effect.Slow();
        fx.Seconds(1);
        fx.Effect.Boost();
        // The factors don't stack: 1.2 applies to the speed from before the slowdown. Multiplying
        // the slowed speed would give only 0.72 * 1.2 = 0.864 of it.
        Assert.Equal(had * 1.2f, fx.Train.speed, 4);
        Assert.Equal(3f, fx.Effect.currentTime);
        Assert.Equal(1f, fx.EffectSlider.Value);
        fx.Seconds(2.5);
        Assert.True(fx.Effect.boosted);
        Assert.Equal("SPEED BOOST", fx.EffectName.Text);
        fx.Seconds(0.55);
        Assert.False(fx.Effect.boosted);
        Assert.InRange(fx.Train.speed, had, had + 0.2f);
    }

    [Fact]
    public void The_boost_button_and_a_speed_pickup_start_a_boost()
    {
        var fx = RunFixture.Build();
        fx.Frames(1);
        float had = fx.Train.speed;
        fx.Train.Boost();
        Assert.Equal(had * 1.2f, fx.Train.speed, 4);

        // Four seconds outlast the 3 s boost from the button, so the boost seen below can only
        // come from the pickup.
        fx.Seconds(4);
        fx.Touch(fx.PlacePickup(fx.SpecialPickup, new(0, 0, 3)));
        fx.Frames(1);
        Assert.True(fx.Effect.boosted);
        Assert.Equal(1, fx.Count(Templates.ParticlesName));
    }

    /// <summary>
    /// The angle is -90 degrees times speed over the starting speed of 4, read back in the range 0
    /// to 360: speed 8 gives -180, which reads as 180.
    /// </summary>
    [Theory]
    [InlineData(1f, 270f)] // -90
    [InlineData(2f, 180f)] // -180
    public void The_speedometer_needle_turns_a_quarter_per_multiple_of_the_starting_speed(float multiple, float angle)
    {
        Speedometer needle = null!;
        var fx = RunFixture.Build(o => o.Author = (s, f) => needle = s.CreateObject("Needle").AddComponent(new Speedometer { train = f.Train }));
        fx.Frames(1);
        fx.Train.paused = false;
        fx.Train.speed = 4 * multiple - 0.03f; // this frame's gain brings it to the multiple
        fx.Frames(1);
        Assert.Equal(angle, needle.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void The_glow_steps_its_alpha_toward_the_target_and_may_pass_it_by_a_step()
    {
        BoostGlow glow = null!;
        Image image = null!;
        var fx = RunFixture.Build(o => o.Author = (s, _) =>
        {
            var obj = s.CreateObject("Glow");
            image = obj.AddComponent(new Image { Color = new Color(1, 0.5f, 0, 0.95f) });
            glow = obj.AddComponent<BoostGlow>();
        });
        glow.SetTargetTransparancy(1);
        var alphas = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            fx.Frames(1);
            alphas.Add(image.Color.A);
        }
        // From 0.95 the alpha goes up by 0.08 to 1.03, past the target of 1, then comes down by
        // 0.01 a frame and rests at 1.
        Assert.Equal(new[] { 1.03f, 1.02f, 1.01f, 1.0f, 1.0f }, alphas);
        Assert.Equal((1f, 0.5f, 0f), (image.Color.R, image.Color.G, image.Color.B));
        // The glow's own colour keeps the alpha it started with; only the image's alpha moves.
        Assert.Equal(0.95f, glow.color.A);
    }
}
