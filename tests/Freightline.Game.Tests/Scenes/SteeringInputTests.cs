using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>
/// The run scene's controls played by hand at frame rates that do not match the physics rate: at
/// 144 Hz most frames run no physics step, at 50 Hz each frame runs about one, at 30 Hz one or two.
/// </summary>
public class SteeringInputTests
{
    public static readonly TheoryData<double> Cadences = new() { 144, 50, 30 };

    private static readonly Vector2 LeftHalf = new(320, 400);
    private static readonly Vector2 RightHalf = new(960, 400);

    private static PlayerHand Run(double hz)
    {
        var hand = PlayerHand.InRun(hz);
        Assert.Equal((1280, 720), (hand.Input.ScreenWidth, hand.Input.ScreenHeight));
        return hand;
    }

    /// <summary>Holds the pointer at <paramref name="at"/> for <paramref name="seconds"/> and returns the heading gained.</summary>
    private static float Hold(PlayerHand hand, Vector2 at, double seconds, Vector2? moveTo = null)
    {
        float before = hand.Train.rotated;
        hand.Press(at);
        if (moveTo is { } to) hand.MoveTo(to);
        hand.Seconds(seconds);
        hand.Release();
        // A release in a frame without a step reaches the next step.
        hand.Frames(3);
        return hand.Train.rotated - before;
    }

    [Theory]
    [MemberData(nameof(Cadences))]
    public void Dragging_the_pad_left_turns_left_and_the_screen_halves_play_no_part(double hz)
    {
        var hand = Run(hz);
        var pad = hand.CentreOf("Steering");
        float speed = hand.Train.speed;

        float turned = Hold(hand, pad, 0.5, pad - new Vector2(60, 0));

        // The pad turns half a degree a step, 25 degrees a second, and costs no speed.
        Assert.InRange(turned, -14f, -11f);
        Assert.True(hand.Train.speed >= speed, $"speed {speed} -> {hand.Train.speed}: the halves steered too");
        Assert.Equal(Vector3.Zero, hand.Widget("Cursor").Transform.LocalPosition);
    }

    [Theory]
    [MemberData(nameof(Cadences))]
    public void Holding_either_half_of_the_screen_turns_at_the_same_rate_as_the_keys(double hz)
    {
        var left = Run(hz);
        float turnedLeft = Hold(left, LeftHalf, 0.5);
        var right = Run(hz);
        float turnedRight = Hold(right, RightHalf, 0.5);
        var keys = Run(hz);
        keys.KeyDown(Key.D);
        keys.Seconds(0.5);
        keys.KeyUp(Key.D);

        // 50 degrees a second for half a second, give or take a step either side.
        Assert.InRange(turnedLeft, -27f, -23f);
        Assert.InRange(turnedRight, 23f, 27f);
        Assert.InRange(keys.Train.rotated, 23f, 27f);
        Assert.True(MathF.Abs(turnedLeft + turnedRight) <= RunControlsPart.SteerRate * 0.02f * 2, $"left {turnedLeft}, right {turnedRight}");
    }

    [Theory]
    [MemberData(nameof(Cadences))]
    public void A_release_in_a_frame_without_a_physics_step_still_stops_the_pad(double hz)
    {
        var hand = Run(hz);
        var pad = hand.CentreOf("Steering");
        // The train stands still, so no crash ends the run while the hand plays with the pad.
        hand.Train.speedGain = 0;
        hand.Train.speed = 0;
        var random = new Random(11);
        var stuck = new List<string>();
        for (int pair = 0; pair < 60; pair++)
        {
            // Each pair starts straight, well inside the pad's heading limit.
            hand.Train.rotated = 0;
            float side = random.Next(2) == 0 ? -50 : 50;
            hand.Press(pad);
            hand.MoveTo(pad + new Vector2(side, 0));
            hand.Frames(random.Next(0, 6));
            hand.Release();
            float released = hand.Train.rotated;
            hand.Frames(8);
            if (hand.Train.rotated != released) stuck.Add($"pair {pair}: {released} -> {hand.Train.rotated}");
        }
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }

    [Theory]
    [InlineData("Pause", false)]
    [InlineData("Sound", false)]
    [InlineData("Resume", true)]
    public void A_press_held_on_a_button_belongs_to_the_button_and_steers_nothing(string button, bool pausedFirst)
    {
        var hand = Run(144);
        var pause = hand.CentreOf("Pause");
        if (pausedFirst)
        {
            hand.Press(pause);
            hand.Release();
            Assert.True(hand.Train.paused);
        }

        hand.Press(hand.CentreOf(button));
        hand.Seconds(0.4);
        Assert.Equal(0, hand.Train.rotated);
        Assert.Equal(Vector3.Zero, hand.Widget("Cursor").Transform.LocalPosition);
        hand.Release();
        // Resume goes on after its count-down.
        hand.Seconds(Game.Menu.ResumeCountdown.Seconds + 0.2);

        Assert.Equal(0, hand.Train.rotated);
        Assert.Equal(button == "Pause", hand.Train.paused);
    }

    [Theory]
    [MemberData(nameof(Cadences))]
    public void A_click_shorter_than_a_frame_on_restart_restarts_the_run(double hz)
    {
        var hand = Run(hz);
        hand.Train.Lose();
        hand.Seconds(2);
        var lost = hand.Scene;

        hand.QuickClick(hand.CentreOf("Restart"));

        Assert.NotSame(lost, hand.Scene);
        Assert.Equal(GameSetup.RunScene, hand.Runtime.ActiveSceneIndex);
        hand.Frames(2);
        Assert.False(hand.Train.lost);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_on_pause_pauses_once()
    {
        var hand = Run(60);
        hand.QuickClick(hand.CentreOf("Pause"));
        Assert.True(hand.Train.paused);
        hand.Frames(3);
        Assert.True(hand.Train.paused);
        Assert.Equal(0, hand.Train.rotated);
    }

    [Theory]
    [MemberData(nameof(Cadences))]
    public void A_held_key_stops_at_the_heading_limit_instead_of_turning_the_train_round(double hz)
    {
        var hand = Run(hz);
        float lim = hand.Scene.FindComponent<Freightline.Game.Run.Arrow>()!.lim;
        float most = 0;
        hand.KeyDown(Key.A);
        for (int i = 0; i < (int)(3 * hz); i++)
        {
            hand.Frames(1);
            most = MathF.Max(most, -hand.Train.rotated);
        }
        Assert.InRange(most, lim - 1.01f, lim);
    }
}
