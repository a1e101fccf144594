using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

/// <summary>
/// Makes its object move under physics. Velocity is read and written directly; the pose and the
/// object's transform stay in sync both ways.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;

    public Vector3 Velocity
    {
        get => Scene?.Physics.GetVelocity(this) ?? _velocity;
        set
        {
            _velocity = value;
            Scene?.Physics.SetVelocity(this, value);
        }
    }

    /// <summary>Angular velocity in radians per second, world frame.</summary>
    public Vector3 AngularVelocity
    {
        get => Scene?.Physics.GetAngularVelocity(this) ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            Scene?.Physics.SetAngularVelocity(this, value);
        }
    }

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); Scene?.Physics.OnBodyChanged(this); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Scene?.Physics.OnBodyChanged(this); }
    }

    /// <summary>Moved only by its transform and by velocity written to it; pushes, is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; Scene?.Physics.OnBodyChanged(this); }
    }

    /// <summary>Contacts never turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Scene?.Physics.OnBodyChanged(this); }
    }

    /// <summary>Adds a force for the next step: the velocity changes by force × step ÷ mass.</summary>
    public void AddForce(Vector3 force) => Scene?.Physics.AddForce(this, force);

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Physics-side handle; owned by the physics world.</summary>
    internal object? Handle { get; set; }

    protected internal override void OnAttached() => Scene?.Physics.Add(this);
    protected internal override void OnDetached() => Scene?.Physics.Remove(this);
    protected internal override void OnActivityChanged(bool activeAndEnabled) => Scene?.Physics.OnBodyChanged(this);
    protected internal override void ResetAfterClone() => Handle = null;
}
