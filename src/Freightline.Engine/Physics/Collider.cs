using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts. On a body's object or any descendant it moves with the body;
/// with no body above it, it is static and follows its transform. A trigger reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Scene?.Physics.OnColliderChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Scene?.Physics.OnColliderChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest ancestor.</summary>
    public Rigidbody? AttachedBody => Object.GetComponentInParent<Rigidbody>() is { IsDestroyed: false } rb ? rb : null;

    /// <summary>Physics-side handle; owned by the physics world.</summary>
    internal object? Handle { get; set; }

    protected internal override void OnAttached() => Scene?.Physics.Add(this);
    protected internal override void OnDetached() => Scene?.Physics.Remove(this);
    protected internal override void OnActivityChanged(bool activeAndEnabled) => Scene?.Physics.OnColliderChanged(this);
    protected internal override void ResetAfterClone() => Handle = null;

    protected void Changed() => Scene?.Physics.OnColliderChanged(this);
}
