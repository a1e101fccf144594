using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

/// <summary>
/// Makes its object move under physics. Velocity is read and written directly; the pose and the
/// object's transform stay in sync both ways: moving the transform moves the body, and after each
/// physics step the body's motion moves the transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Scene?.Physics.GetVelocity(this) ?? _velocity;
        set
        {
            if (!IsFinite(value, nameof(Velocity))) return;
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
            if (!IsFinite(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            Scene?.Physics.SetAngularVelocity(this, value);
        }
    }

    /// <summary>Mass; heavier bodies push lighter ones aside.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value)) return;
            _mass = MathF.Max(1e-4f, value);
            Scene?.Physics.OnBodyChanged(this);
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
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

    /// <summary>
    /// Share of the velocity lost per second (0 = none). With no drag, a velocity written every step is
    /// exactly how far the body moves.
    /// </summary>
    /// <summary>
    /// Shows the body between its last two physics poses during the frame, so motion stays smooth when
    /// the frame rate and the physics rate differ. Physics steps always see the true pose.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Scene?.Physics.OnBodyChanged(this); }
    }

    /// <summary>Share of the angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Scene?.Physics.OnBodyChanged(this); }
    }

    /// <summary>Adds a force for the next step: the velocity changes by force × step ÷ mass. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force, "force")) return;
        Scene?.Physics.AddForce(this, force);
    }

    /// <summary>Changes the velocity at once by impulse ÷ mass. Kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic || !IsFinite(impulse, "impulse")) return;
        Velocity += impulse / _mass;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps the fields current with the simulation, so a clone starts with the live motion.</summary>
    internal void StoreVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    /// <summary>Physics-side handle; owned by the physics world.</summary>
    internal object? Handle { get; set; }

    /// <inheritdoc/>
    protected internal override void OnAttached() => Scene?.Physics.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDetached() => Scene?.Physics.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnActivityChanged(bool activeAndEnabled) => Scene?.Physics.OnBodyChanged(this);
    /// <inheritdoc/>
    protected internal override void ResetAfterClone() => Handle = null;

    private bool IsFinite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Scene?.Runtime.Log.Warning($"{this}: {what} {v} is not a finite vector; ignored");
        return false;
    }
}
