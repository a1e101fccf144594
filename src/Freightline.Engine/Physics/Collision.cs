using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

/// <summary>A solid contact that began: the other collider, its object and transform.</summary>
public sealed class Collision
{
    /// <summary>Public so that tests and tools can describe a contact without a physics step.</summary>
    public Collision(Collider other) => Collider = other;

    /// <summary>The other collider in the contact.</summary>
    public Collider Collider { get; }
    /// <summary>The object carrying the other collider.</summary>
    public SceneObject Object => Collider.Object;
    /// <summary>The transform of the object carrying the other collider.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other object's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;
}
