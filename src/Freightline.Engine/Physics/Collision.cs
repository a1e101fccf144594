using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

/// <summary>A solid contact that began: the other collider, its object and transform.</summary>
public sealed class Collision
{
    /// <summary>Public so that tests and tools can describe a contact without a physics step.</summary>
    public Collision(Collider other) => Collider = other;

    public Collider Collider { get; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;

    /// <summary>The other object's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;
}
