using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freightline.Engine.Physics;

/// <summary>A collider's shape as the physics library sees it, placed in its body's frame.</summary>
internal sealed class ColliderShape(ColliderEntry owner, RigidBodyShape shape, in JVector offset, in JMatrix rotation)
    : TransformedShape(shape, offset, rotation)
{
    public ColliderEntry Owner { get; } = owner;
}
