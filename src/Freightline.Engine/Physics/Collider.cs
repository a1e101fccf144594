using System.Numerics;
using Freightline.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Freightline.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts. On a body's object or any descendant it moves with the body;
/// with no body above it, it is static and follows its transform. A trigger reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is built with; zero or negative sizes would break the solver.</summary>
    private protected const float MinExtent = 1e-3f;

    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports entry and exit and never pushes.</summary>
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

    /// <summary>
    /// The rigid body this collider moves with: the nearest one on its object or an ancestor that is
    /// active, enabled and not being destroyed; null for a static collider.
    /// </summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            for (var t = Object.Transform; t is not null; t = t.Parent)
            {
                var components = t.Object.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody rb && rb.IsActiveAndEnabled && !rb.DestroyRequested) return rb;
            }
            return null;
        }
    }

    /// <summary>Physics-side handle; owned by the physics world.</summary>
    internal object? Handle { get; set; }

    /// <summary>Builds the physics shape at the given world scale of the object, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    private protected static float Extent(float value) => MathF.Max(MathF.Abs(value), MinExtent);

    /// <inheritdoc/>
    protected internal override void OnAttached() => Scene?.Physics.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDetached() => Scene?.Physics.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnActivityChanged(bool activeAndEnabled) => Scene?.Physics.OnColliderChanged(this);
    /// <inheritdoc/>
    protected internal override void ResetAfterClone() => Handle = null;

    /// <summary>Tells the physics world the shape changed; it is rebuilt before the next step.</summary>
    protected void Changed() => Scene?.Physics.OnColliderChanged(this);
}
