using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freightline.Engine.Physics;

/// <summary>A capsule standing along the object's local y axis; its height includes both caps.</summary>
public sealed class CapsuleCollider : UprightCollider
{
    /// <summary>A capsule of radius 0.5 and height 2.</summary>
    public CapsuleCollider() : base(height: 2f) { }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float radius = Extent(Radius * MathF.Max(scale.X, scale.Z));
        float height = MathF.Abs(Height * scale.Y);
        // A height shorter than both caps leaves a sphere.
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
