using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Freightline.Engine.Physics;

/// <summary>A box collider; its size is in the object's local units (the transform's scale applies).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Extent(_size.X * scale.X), Extent(_size.Y * scale.Y), Extent(_size.Z * scale.Z));
}
