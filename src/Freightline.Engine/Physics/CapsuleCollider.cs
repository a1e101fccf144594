using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freightline.Engine.Physics;

/// <summary>A capsule standing along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the rounded ends and the body, before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float radius = Extent(_radius * MathF.Max(scale.X, scale.Z));
        float height = MathF.Abs(_height * scale.Y);
        // A height shorter than both caps leaves a sphere.
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
