using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freightline.Engine.Physics;

/// <summary>A sphere collider; the radius is in local units, scaled by the largest axis of the transform.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius, before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Extent(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
