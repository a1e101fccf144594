namespace Freightline.Engine.Physics;

/// <summary>A capsule standing along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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
}
