using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object carrying the collider hit.</summary>
    public SceneObject Object => Collider.Object;
    /// <summary>The transform of the object carrying the collider hit.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The body the collider hit moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;
}
