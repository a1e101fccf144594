using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

/// <summary>Moves its object every physics step: by writing the body's velocity, or the transform directly.</summary>
internal sealed class Driver : Behaviour
{
    public Vector3 velocity;
    public bool moveTransform;

    public override void PhysicsStep()
    {
        if (moveTransform) Transform.Position += velocity * Time.FixedStepLength;
        else GetComponent<Rigidbody>()!.Velocity = velocity;
    }
}
