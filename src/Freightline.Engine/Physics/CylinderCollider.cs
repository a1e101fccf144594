using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freightline.Engine.Physics;

/// <summary>A cylinder standing along the object's local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    /// <summary>Radius, before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    /// <summary>Height along the object's y, before its scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(Extent(_height * scale.Y), Extent(_radius * MathF.Max(scale.X, scale.Z)));
}
