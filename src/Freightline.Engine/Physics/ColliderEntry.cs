using System.Numerics;
using Freightline.Engine.Core;
using Jitter2.Dynamics;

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
