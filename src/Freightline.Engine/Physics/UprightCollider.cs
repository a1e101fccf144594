namespace Freightline.Engine.Physics;

/// <summary>A round shape standing along the object's local y axis: a radius and a height.</summary>
public abstract class UprightCollider : Collider
{
    private float _radius = 0.5f;
    private float _height;

    private protected UprightCollider(float height) => _height = height;

    /// <summary>Radius, before the object's scale (the larger of its x and z).</summary>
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
}
