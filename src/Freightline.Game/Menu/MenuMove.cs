using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>Carries the preview's mover through the blocks: a fixed step along <see cref="vector"/> each physics step.</summary>
public sealed class MenuMove : Behaviour
{
    public Vector3 vector;

    public override void PhysicsStep() => Transform.Position += vector;
}
