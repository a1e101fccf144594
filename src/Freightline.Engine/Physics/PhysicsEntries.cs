using System.Numerics;
using Freightline.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Freightline.Engine.Physics;

/// <summary>The physics world's record of one collider.</summary>
internal sealed class ColliderEntry(Collider component)
{
    public Collider Component { get; } = component;

    /// <summary>Handed to the other side's behaviours; it holds nothing that changes, so one is enough.</summary>
    public Collision Collision { get; } = new(component);

    /// <summary>
    /// Non-zero while the collider takes part; a fresh number each time it joins, so contact pairs
    /// recorded before it left can never be mistaken for new ones. Also the sort key of contact events.
    /// </summary>
    public int Serial;

    public bool Dirty = true;

    /// <summary>The body it moves with; null when static.</summary>
    public BodyEntry? Owner;

    /// <summary>The static body holding the shape of a static collider.</summary>
    public RigidBody? StaticBody;

    public ColliderShape? Shape;

    /// <summary>Largest transform stamp from the collider up to (not including) its body's object.</summary>
    public long Stamp;

    // What the shape was built from, to tell a real change from a mere move.
    public int Layer;
    public bool IsTrigger;
    public Vector3 Scale;
    public Vector3 Offset;
    public Quaternion Rotation = Quaternion.Identity;

    public bool InWorld => Serial != 0;
    public Transform Transform => Component.Transform;
}

/// <summary>The physics world's record of one rigid body.</summary>
internal sealed class BodyEntry(Rigidbody component, long order)
{
    public Rigidbody Component { get; } = component;

    /// <summary>Creation order, the tie-break for write-back order.</summary>
    public long Order { get; } = order;

    /// <summary>Null while the body takes no part.</summary>
    public RigidBody? Body;

    public readonly List<ColliderEntry> Colliders = new();
    public bool Dirty = true;
    public bool MassDirty;

    /// <summary>Transform version after the last write-back; any other value means game code moved it.</summary>
    public long Version;

    public int Depth;
    public Vector3 Scale;
    public Vector3 Force;
    public JVector WrittenPosition;
    public JQuaternion WrittenOrientation;

    // Smoothing between physics steps: the true pose before and after the last step, and the pose shown
    // to the frame while the transform holds an in-between one.
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;
    public Vector3 TruePosition;
    public Quaternion TrueRotation = Quaternion.Identity;
    public Vector3 ShownPosition;
    public Quaternion ShownRotation = Quaternion.Identity;
    public bool Showing;

    public Transform Transform => Component.Transform;
}

/// <summary>A collider's shape as the physics library sees it, placed in its body's frame.</summary>
internal sealed class ColliderShape(ColliderEntry owner, RigidBodyShape shape, in JVector offset, in JMatrix rotation)
    : TransformedShape(shape, offset, rotation)
{
    public ColliderEntry Owner { get; } = owner;
}
