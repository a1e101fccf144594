using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freightline.Engine.Physics;

/// <summary>A cylinder standing along the object's local y axis.</summary>
public sealed class CylinderCollider : UprightCollider
{
    /// <summary>A cylinder of radius 0.5 and height 1.</summary>
    public CylinderCollider() : base(height: 1f) { }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(Extent(Height * scale.Y), Extent(Radius * MathF.Max(scale.X, scale.Z)));
}
