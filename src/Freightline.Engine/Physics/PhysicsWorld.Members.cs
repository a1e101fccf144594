using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

// Which colliders and bodies take part, as components join, change and leave the scene.
public sealed partial class PhysicsWorld
{
    private readonly List<ColliderEntry> _colliders = new();
    private readonly List<BodyEntry> _bodies = new();
    private readonly List<BodyEntry> _writeOrder = new();
    private readonly Dictionary<ulong, ColliderEntry> _byShapeId = new();
    private int _nextSerial = 1;
    private long _nextBodyOrder;
    private bool _topologyDirty;
    private bool _writeOrderDirty;

    /// <summary>Rigid bodies taking part now, for soaks that watch what a long run keeps alive.</summary>
    internal int BodyCount => _bodies.Count;

    /// <summary>Colliders known to the world now, bodies' and static ones alike.</summary>
    internal int ColliderCount => _colliders.Count;

    internal void Add(Collider c)
    {
        if (_disposed || c.Handle is ColliderEntry) return;
        var e = new ColliderEntry(c);
        c.Handle = e;
        _colliders.Add(e);
    }

    internal void Remove(Collider c)
    {
        if (c.Handle is not ColliderEntry e) return;
        Leave(e);
        _colliders.Remove(e);
        c.Handle = null;
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.Handle is ColliderEntry e) e.Dirty = true;
    }

    internal void Add(Rigidbody b)
    {
        if (_disposed || b.Handle is BodyEntry) return;
        var e = new BodyEntry(b, _nextBodyOrder++);
        b.Handle = e;
        _bodies.Add(e);
    }

    internal void Remove(Rigidbody b)
    {
        if (b.Handle is not BodyEntry e) return;
        RemoveBody(e);
        _bodies.Remove(e);
        _writeOrder.Remove(e);
        b.Handle = null;
    }

    internal void OnBodyChanged(Rigidbody b)
    {
        if (b.Handle is BodyEntry e) e.Dirty = true;
    }

    internal Vector3? GetVelocity(Rigidbody b) =>
        b.Handle is BodyEntry { Body: { } rb } ? rb.Velocity.ToNumerics() : null;

    internal void SetVelocity(Rigidbody b, Vector3 v)
    {
        if (b.Handle is BodyEntry { Body: { } rb }) rb.Velocity = v.ToJitter();
    }

    internal Vector3? GetAngularVelocity(Rigidbody b) =>
        b.Handle is BodyEntry { Body: { } rb } ? rb.AngularVelocity.ToNumerics() : null;

    internal void SetAngularVelocity(Rigidbody b, Vector3 v)
    {
        if (b.Handle is BodyEntry { Body: { } rb }) rb.AngularVelocity = v.ToJitter();
    }

    internal void AddForce(Rigidbody b, Vector3 force)
    {
        if (b.Handle is BodyEntry e) e.Force += force;
    }

    /// <summary>A collider or body whose destroy was requested stops taking part at once.</summary>
    internal void OnComponentDestroyRequested(Component c)
    {
        switch (c)
        {
            case Collider { Handle: ColliderEntry e }:
                Leave(e);
                break;
            case Rigidbody { Handle: BodyEntry b }:
                RemoveBody(b);
                break;
        }
    }

    /// <summary>
    /// Every collider and body of an object being destroyed, and of its descendants, stops taking part at
    /// once. They stay out while the destroy is pending; one that a destroy step moves out of the dying
    /// hierarchy survives and comes back.
    /// </summary>
    internal void OnObjectDestroyRequested(SceneObject root)
    {
        if (_colliders.Count == 0 && _bodies.Count == 0) return;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++) OnComponentDestroyRequested(components[i]);
        for (int i = 0; i < root.Transform.ChildCount; i++)
            OnObjectDestroyRequested(root.Transform.GetChild(i).Object);
    }
}
