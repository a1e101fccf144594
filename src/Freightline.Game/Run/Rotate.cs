using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>Spins its object about its own up direction, a fixed angle each physics step.</summary>
public class Rotate : Behaviour
{
    public float rotateSpeed = 0.6f;

    public override void PhysicsStep() => Transform.Rotate(Vector3.UnitY, rotateSpeed, Space.Self);
}
