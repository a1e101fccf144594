/*
 * Crashes the train while it is turning, works one control for two seconds against the wreck, then
 * continues the run and checks that it goes straight. Crashed prepares the wreck and hands back
 * the centre of the steering pad, which the "pad" control needs. The test runs once for each
 * pairing of control and frame rate in Controls.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>A wreck in the shipped run scene: every control a player has left alone it, until Continue sets it off straight.</summary>
public class LostTrainTests
{
    /// <summary>
    /// Each name needs a case of its own in the switch of the test: a train that nobody steers
    /// would stand still too, and the row would pass without testing anything.
    /// </summary>
    public static readonly TheoryData<string, double> Controls = new()
    {
        { "keys", 60 }, { "halves", 60 }, { "pad", 144 }, { "stick", 60 }, { "keys", 144 }, { "stick", 30 },
    };

    /// <summary>The run at <paramref name="hz"/>, crashed for real into an obstacle put on its nose while it was turning right.</summary>
    private static PlayerHand Crashed(double hz, out Vector2 pad)
    {
        var hand = PlayerHand.InRun(hz, seed: 12);
        pad = hand.CentreOf("Steering");
        hand.Seconds(1);
        hand.KeyDown(Key.D);
        hand.Seconds(0.3);
        var train = hand.Train;
        var obstacle = hand.Scene.Instantiate(train.map!.obstacle!);
        // Set 3 units along the train's own heading rather than along the track, because after 0.3
        // s of steering the nose no longer points straight ahead.
        obstacle.Transform.Position = train.Transform.Position with { Y = 0 } + train.Transform.Forward * 3;
        for (int f = 0; f < 4 * (int)hz && !train.lost; f++) hand.Frames(1);
        hand.KeyUp(Key.D);
        Assert.True(train.lost, "the train never met the obstacle on its nose");
        return hand;
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_lost_train_keeps_its_heading_and_stands_still_under_every_control_and_a_continue_sets_it_off_straight(string control, double hz)
    {
        var hand = Crashed(hz, out var pad);
        var train = hand.Train;
        hand.Frames(2);
        float heading = train.rotated, yaw = train.Transform.EulerAngles.Y;

        // Two seconds of a player pulling hard at the wheel: right side, left side, then back again.
        int frames = (int)(2 * hz);
        // The first half pulls right and the second left: at 60 Hz that is 60 frames each way.
        for (int f = 0; f < frames; f++)
        {
            bool right = f < frames / 2;
            hand.Frame(input =>
            {
                switch (control)
                {
                    case "keys":
                        input.SetKey(right ? Key.Left : Key.Right, false);
                        input.SetKey(right ? Key.Right : Key.Left, true);
                        break;
                    case "halves":
                        input.SetPointer(true, new Vector2(right ? 1240 : 40, 360));
                        break;
                    case "pad":
                        // Pressed once on the pad's centre and from then on only moved, 60 to
                        // either side, so it counts as one drag.
                        if (f == 0) input.SetPointer(true, pad);
                        else input.PointerPosition = pad + new Vector2(right ? 60 : -60, 0);
                        break;
                    case "stick":
                        input.PadConnected = true;
                        input.PadSteer = right ? 1 : -1;
                        break;
                }
            });
            Assert.Equal(0, train.speed);
            Assert.True(train.lost);
        }
        Assert.Equal(heading, train.rotated);
        Assert.Equal(yaw, train.Transform.EulerAngles.Y, 3);
        // Let go before Continue is tapped, or a control still held could steer the train that has
        // just been set off.
        hand.Frame(input => input.ReleaseAll());

        hand.Tap(hand.CentreOf("Continue"));
        hand.Frames(2);
        Assert.False(train.lost);
        Assert.Equal(0, train.rotated);
        float x = train.Transform.Position.X;
        hand.Seconds(1);
        Assert.Equal(0, train.rotated);
        Assert.True(MathF.Abs(Angle(train.Transform.EulerAngles.Y)) < 0.01f, $"heading {train.Transform.EulerAngles.Y}");
        // An unchanged x after a second of driving shows that the train really runs along the
        // track, and not merely that its heading reads 0.
        Assert.Equal(x, train.Transform.Position.X, 2);
        Assert.True(train.speed > 0);
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to 180, so that a hair left of straight ahead
    /// counts as small: 359.995 + 540 leaves 179.995 after the remainder, which gives -0.005.
    /// </summary>
    private static float Angle(float degrees) => (degrees + 540) % 360 - 180;
}
