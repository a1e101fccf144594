/*
 * Checks the motion, timing and clip order of the effects on the stage. Each test opens a
 * DemoFixture, presses or holds keys, steps frames, and reads positions and sprites from the stage
 * and clips from the recording audio. Frames have a fixed length, so the expected values can be
 * worked out by hand; a Press always takes two of them, one with the key down and one with it up,
 * and the sums below count on that.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using DemoStage = Freightline.Game.Demo.Demo;

namespace Freightline.Game.Tests.Demo;

public sealed class DemoTests
{
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 144.0)]
    [InlineData(1 / 24.0)]
    public void Holding_1_jumps_again_each_time_the_player_lands(double frame)
    {
        var fx = DemoFixture.Open();
        fx.FrameLength = frame;
        var player = fx.Demo.player!.Transform;
        var renderer = fx.Demo.playerSpriteRenderer!;
        fx.Hold(Key.Alpha1, true);
        int landings = 0, groundFrames = 0;
        // The peak is the highest point seen at the end of any frame; before is the height at the
        // end of the previous frame, which tells a landing from standing still.
        float peak = 0, before = 0;
        for (double t = 0; t < 3; t += frame)
        {
            fx.Frames(1);
            float y = player.Position.Y;
            peak = MathF.Max(peak, y);
            // The picture follows where the player stood when the frame began.
            Assert.Same(fx.Demo.playerSprites![before == 0 ? 0 : 1], renderer.Sprite);
            // Exact equality works because a landing puts the player at 0 itself, not merely near
            // it.
            if (y == 0)
            {
                groundFrames++;
                if (before > 0) landings++;
            }
            before = y;
        }
        // Up at 5 under 15: 25/30 high, plus the take-off and half a frame's rise; 0.7 s a hop.
        Assert.Equal(25 / 30f + 0.01f + 2.5f * (float)frame, peak, 0.02f);
        // Three seconds at about 0.7 s a hop give four landings; the range leaves room for the
        // different frame lengths. At 60 frames a second the peak above comes to 0.833 + 0.01 +
        // 0.042 = 0.885.
        Assert.InRange(landings, 3, 5);
        // One more jump than landings, because the loop ends with the player in the air.
        Assert.Equal(landings + 1, fx.Demo.jumpSoundIndex);
        Assert.Equal(landings + 1, fx.Audio.Shots.Count);
        // Back in the air from the very frame after each landing.
        Assert.Equal(landings, groundFrames);

        fx.Hold(Key.Alpha1, false);
        // A second outlasts the hop under way, so the player lands, and with the key up no further
        // jump or clip may follow.
        fx.Seconds(1);
        Assert.Equal(0f, player.Position.Y);
        Assert.Equal(landings + 1, fx.Audio.Shots.Count);
    }

    /// <summary>
    /// How long each effect runs, taken from the stage's own constants so that the presses below
    /// stay in step when one is changed.
    /// </summary>
    public static TheoryData<Key, double> TimedEffects => new()
    {
        { Key.Alpha2, DemoStage.PowerUpLitSeconds },
        { Key.Alpha3, DemoStage.GameOverSeconds },
        { Key.Alpha5, DemoStage.CoinFrameSeconds * DemoSprites.CoinFrames },
        { Key.Alpha6, DemoStage.ExplosionFrameSeconds * DemoSprites.ExplosionFrames },
    };

    [Theory]
    [MemberData(nameof(TimedEffects))]
    public void A_second_press_while_an_effect_runs_is_ignored_and_plays_nothing(Key key, double lasts)
    {
        var fx = DemoFixture.Open();
        fx.Press(key);
        Assert.Single(fx.Audio.Shots);
        // The later presses fall at a little over 0.5 and 0.8 of the effect's length. For the
        // power-up, 0.75 s long, the last of them comes 41 frames in, at about 0.68 s, just before
        // it ends.
        fx.Seconds(lasts * 0.5);
        fx.Press(key);
        fx.Seconds(lasts * 0.3);
        fx.Press(key);
        Assert.Single(fx.Audio.Shots);

        // Once it is over, the key starts it again with the next clip.
        fx.Seconds(lasts * 0.3 + 0.15);
        // The waits now add up to 1.1 times the length plus 0.15 s, so the effect is over at any
        // of the lengths listed.
        fx.Press(key);
        Assert.Equal(2, fx.Audio.Shots.Count);
        Assert.NotSame(fx.Audio.Shots[0].Clip, fx.Audio.Shots[1].Clip);
    }

    [Fact]
    public void Key_4_fires_on_every_press_and_each_shot_flies_up_from_the_muzzle()
    {
        var fx = DemoFixture.Open();
        var muzzle = fx.Demo.laserSpawnPosition!.Position;
        for (int i = 0; i < 5; i++) fx.Press(Key.Alpha4);
        var shots = fx.Demo.laserGameObjects;
        Assert.Equal(5, shots.Count);
        Assert.Equal(5, fx.Audio.Shots.Count);
        Assert.Equal(5, fx.Audio.Shots.Select(s => s.Clip).Distinct().Count());
        // Fired two frames apart, in order, each moving from the frame after its own: 2 frames at 12 units/s apart.
        for (int i = 0; i < 5; i++)
        {
            // Ten frames have run. The first shot has moved in nine of them, 9 / 60 * 12 = 1.8
            // units, and the last in one, 0.2 units.
            var at = shots[i].Transform.Position;
            Assert.Equal(muzzle.X, at.X, 4);
            Assert.Equal(muzzle.Y + (9 - 2 * i) / 60f * 12f, at.Y, 3);
        }
    }

    /// <summary>
    /// The laser takes every press and needs no wait. The power-up ignores presses while lit, so
    /// 0.8 s must pass to outlast its 0.75 s.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha4, 0.0)]
    [InlineData(Key.Alpha2, 0.8)]
    public void The_31st_press_of_an_effect_plays_its_first_clip_again(Key key, double wait)
    {
        var fx = DemoFixture.Open();
        for (int i = 0; i < 31; i++)
        {
            fx.Press(key);
            fx.Seconds(wait);
        }
        var played = fx.Audio.Shots.Select(s => s.Clip).ToList();
        Assert.Equal(31, played.Count);
        Assert.Equal(30, played.Take(30).Distinct().Count());
        Assert.Same(played[0], played[30]);
    }

    [Fact]
    public void A_shot_that_leaves_the_view_is_gone_from_the_list_in_the_next_frame()
    {
        var fx = DemoFixture.Open();
        fx.Press(Key.Alpha4);
        var shot = fx.Demo.laserGameObjects.Single();
        var renderer = shot.GetComponent<SpriteRenderer>()!;
        int frames = 0;
        while (renderer.IsVisibleToAnyCamera())
        {
            Assert.True(shot.IsAlive());
            fx.Frames(1);
            // A limit of two seconds, so that a shot which stops moving fails the test instead of
            // looping forever.
            Assert.True(++frames < 120, "the shot never left the view");
        }
        // Out of sight now: the next frame destroys it and the one after that finds it gone.
        var top = fx.Scene.MainCamera!.Transform.Position.Y + fx.Scene.MainCamera.OrthographicSize;
        // Makes sure the shot went out over the top edge and was not just hidden on the way.
        Assert.True(shot.Transform.Position.Y > top);
        fx.Frames(1);
        Assert.False(shot.IsAlive());
        fx.Frames(1);
        Assert.Empty(fx.Demo.laserGameObjects);
        Assert.DoesNotContain(fx.Scene.Objects, o => o.Name.StartsWith("Laser shot", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_over_figure_is_thrown_up_falls_no_faster_than_12_spinning_and_comes_back_to_rest()
    {
        var fx = DemoFixture.Open();
        var demo = fx.Demo;
        var figure = demo.gameOverGo!.Transform;
        var home = figure.Position;
        fx.Press(Key.Alpha3);
        Assert.Same(demo.gameOverSprites![1], demo.gameOverSpriteRenderer!.Sprite);
        float peak = 0, lowest = 0, fastestFall = 0, previous = figure.Position.Y;
        while (demo.aniGameOver)
        {
            fx.Frames(1);
            float y = figure.Position.Y;
            peak = MathF.Max(peak, y);
            lowest = MathF.Min(lowest, y);
            // The change in height over one frame, times 60, is the speed in units a second. The
            // final jump from below the picture back home is upwards, so it does not count as a
            // fall.
            fastestFall = MathF.Min(fastestFall, (y - previous) * 60);
            previous = y;
        }
        // 9 up under 25 down: 81/50 = 1.62 high; then off the bottom of the picture.
        Assert.InRange(peak, 1.5f, 1.65f);
        // The fall must reach the limit of 12 and not pass it; the small margin is for float
        // rounding.
        Assert.InRange(fastestFall, -12.001f, -11.9f);
        Assert.True(lowest < -10, $"the figure only fell to {lowest}");
        Assert.Equal(home, figure.Position);
        Assert.Equal(Vector3.Zero, figure.EulerAngles);
        Assert.Same(demo.gameOverSprites[0], demo.gameOverSpriteRenderer.Sprite);
    }

    [Fact]
    public void The_figure_spins_15_degrees_a_second_while_it_flies()
    {
        var fx = DemoFixture.Open();
        fx.Press(Key.Alpha3);
        fx.Seconds(1);
        // Press and wait make 62 frames, and the spin starts in the frame after the key goes down,
        // which leaves 61 at a quarter of a degree each: 15.25.
        Assert.Equal(15f * 61 / 60f, fx.Demo.gameOverGo!.Transform.EulerAngles.Z, 1);
    }

    [Theory]
    [InlineData(Key.Alpha5, 0.05, false)]
    [InlineData(Key.Alpha6, 0.1, true)]
    public void The_coin_and_the_explosion_step_through_every_frame_then_rest(Key key, double frameSeconds, bool vanishes)
    {
        var fx = DemoFixture.Open();
        var demo = fx.Demo;
        var (renderer, frames) = key == Key.Alpha5 ? (demo.coinSpriteRenderer!, demo.coinSprites!) : (demo.explosionSpriteRenderer!, demo.explosionSprites!);
        // Taken before the press, as the picture the coin must come back to.
        var resting = renderer.Sprite;
        var shown = new List<(Sprite? Sprite, double At)>();
        fx.Press(key);
        double start = fx.Runtime.Time.NowPrecise;
        for (int i = 0; i < 120; i++)
        {
            fx.Frames(1);
            // Notes a picture only when it differs from the one before, so the list holds each
            // change once, with its time.
            if (shown.Count == 0 || shown[^1].Sprite != renderer.Sprite) shown.Add((renderer.Sprite, fx.Runtime.Time.NowPrecise - start));
        }
        // Every frame once, in order, each held for its time; then the resting picture or nothing.
        Assert.Equal(frames.Append(vanishes ? null : frames[0]).ToArray(), shown.Select(s => s.Sprite).ToArray());
        var end = shown[^1].At;
        // A picture can change only on a frame, so each may last up to one frame too long. Ten
        // pictures of 0.1 s, for example, would have to end between 0.98 and 1.18 s. The lower
        // bound gives a frame away because the clock is read after the press has run.
        Assert.InRange(end, frames.Length * frameSeconds - DemoFixture.Frame, frames.Length * (frameSeconds + DemoFixture.Frame) + DemoFixture.Frame);
        Assert.Equal(vanishes ? null : resting, renderer.Sprite);
    }

    [Fact]
    public void The_power_up_stays_lit_for_three_quarters_of_a_second()
    {
        var fx = DemoFixture.Open();
        var demo = fx.Demo;
        fx.Press(Key.Alpha2);
        // With the two frames of the press this is frame 44, at 0.73 s; the next wait leads to
        // frame 50, at 0.83 s, so the two checks lie either side of 0.75 s.
        fx.Seconds(0.7);
        Assert.Same(demo.powerUpSprites![1], demo.powerUpSpriteRenderer!.Sprite);
        fx.Seconds(0.1);
        Assert.Same(demo.powerUpSprites[0], demo.powerUpSpriteRenderer.Sprite);
    }
}
