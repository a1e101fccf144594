using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>A needle that stands at -90 degrees at the starting speed and turns -90 more per further multiple of it.</summary>
public class Speedometer : Behaviour
{
    public const float DegreesPerStartingSpeed = -90f;

    public Train? train;

    /// <summary>The most multiples of the starting speed the dial shows; the needle stops there.</summary>
    public float topMultiple = float.PositiveInfinity;

    public override void FrameStep()
    {
        // With no starting speed the ratio has no meaning; the needle stays where it is.
        if (!train.IsAlive() || train.defaultSpeed == 0) return;
        Transform.EulerAngles = new Vector3(0, 0, MathF.Min(train.speed / train.defaultSpeed, topMultiple) * DegreesPerStartingSpeed);
    }
}
