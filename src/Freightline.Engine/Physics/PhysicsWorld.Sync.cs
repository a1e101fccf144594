using System.Numerics;
using Freightline.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Freightline.Engine.Physics;

// Keeping the physics library's bodies and shapes in step with the scene's components and transforms.
public sealed partial class PhysicsWorld
{
    private void Sync()
    {
        if (_disposed || (_world is null && _colliders.Count == 0 && _bodies.Count == 0)) return;
        var world = EnsureWorld();

        foreach (var b in _bodies) SyncBody(world, b);

        bool topology = _topologyDirty;
        _topologyDirty = false;
        foreach (var e in _colliders)
        {
            if (!TakesPart(e.Component))
            {
                if (e.InWorld) Leave(e);
                continue;
            }
            if (!e.InWorld)
            {
                e.Serial = _nextSerial++;
                e.Dirty = true;
            }
            bool changed = e.Dirty || e.Layer != e.Component.Object.Layer || ChainStamp(e.Transform, e.Owner) != e.Stamp;
            // A body joined or left somewhere: only colliders whose owner changed need a new home.
            if (changed || (topology && FindOwner(e.Transform) != e.Owner)) Place(world, e);
        }

        foreach (var b in _bodies)
            if (b.MassDirty && b.Body is not null) UpdateMass(b);

        if (_writeOrderDirty)
        {
            _writeOrderDirty = false;
            _writeOrder.Clear();
            foreach (var b in _bodies)
                if (b.Body is not null) _writeOrder.Add(b);
            // Parents before children, so a child's world pose is written against its parent's new one.
            _writeOrder.Sort(WriteOrderComparer.Instance);
        }
    }

    private static bool TakesPart(Component c)
    {
        if (!c.IsActiveAndEnabled || c.DestroyRequested) return false;
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.Object.IsDestroyPending) return false;
        return true;
    }

    private void SyncBody(World world, BodyEntry b)
    {
        var rb = b.Component;
        if (!TakesPart(rb))
        {
            if (b.Body is not null) RemoveBody(b);
            b.Dirty = false;
            return;
        }
        if (b.Body is null)
        {
            var body = world.CreateRigidBody();
            body.Tag = b;
            b.Body = body;
            ApplySettings(b);
            Teleport(b);
            body.Velocity = rb.StoredVelocity.ToJitter();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
            b.MassDirty = true;
            _topologyDirty = true;
            _writeOrderDirty = true;
        }
        else
        {
            if (b.Dirty) ApplySettings(b);
            if (b.Transform.Version != b.Version) Teleport(b);
        }
        b.Dirty = false;
    }

    private static void ApplySettings(BodyEntry b)
    {
        var rb = b.Component;
        var body = b.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.Damping = (DampingPerStep(rb.Drag), DampingPerStep(rb.AngularDrag));
        b.MassDirty = true;
    }

    // The library takes away a share of the velocity once per step; drag is given per second.
    private static float DampingPerStep(float perSecond) =>
        perSecond <= 0 ? 0f : Math.Clamp(1f - MathF.Exp(-perSecond * GameTime.PhysicsStep), 0f, 1f);

    /// <summary>Game code moved the body's transform (or it just joined): the body goes where the transform is.</summary>
    private void Teleport(BodyEntry b)
    {
        var t = b.Transform;
        var body = b.Body!;
        b.WrittenPosition = t.Position.ToJitter();
        b.WrittenOrientation = t.Rotation.ToJitter();
        body.Position = b.WrittenPosition;
        body.Orientation = b.WrittenOrientation;
        b.Version = t.Version;
        // A jump is a jump: no smoothing across it.
        b.PreviousPosition = b.TruePosition = t.Position;
        b.PreviousRotation = b.TrueRotation = t.Rotation;

        var scale = Abs(t.WorldScale);
        if (scale != b.Scale)
        {
            b.Scale = scale;
            foreach (var c in b.Colliders) c.Dirty = true;
        }
        int depth = Depth(t);
        if (depth != b.Depth)
        {
            b.Depth = depth;
            _writeOrderDirty = true;
        }
    }

    /// <summary>Builds, moves or re-homes a collider's shape to match its component and transform.</summary>
    private void Place(World world, ColliderEntry e)
    {
        var c = e.Component;
        var owner = FindOwner(c.Transform);
        var frame = owner?.Transform ?? c.Transform;
        var scale = Abs(c.Transform.WorldScale);
        Vector3 offset;
        Quaternion rotation;
        if (frame == c.Transform)
        {
            offset = c.Center * c.Transform.WorldScale;
            rotation = Quaternion.Identity;
        }
        else
        {
            var inverse = Quaternion.Conjugate(frame.Rotation);
            offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - frame.Position, inverse);
            rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
        }

        int layer = c.Object.Layer;
        bool rebuild = e.Shape is null || e.Dirty || owner != e.Owner || layer != e.Layer || c.IsTrigger != e.IsTrigger
                       || scale != e.Scale || offset != e.Offset || rotation != e.Rotation;
        e.Dirty = false;

        if (!rebuild)
        {
            // Only the transform moved: a static collider follows it, one on a body already moves with the body.
            if (owner is null) MoveStatic(e);
            e.Stamp = ChainStamp(c.Transform, owner);
            return;
        }

        DetachShape(e);
        if (owner != e.Owner)
        {
            if (e.Owner is { } old)
            {
                old.Colliders.Remove(e);
                old.MassDirty = true;
            }
            e.Owner = owner;
            owner?.Colliders.Add(e);
        }

        e.Layer = layer;
        e.IsTrigger = c.IsTrigger;
        e.Scale = scale;
        e.Offset = offset;
        e.Rotation = rotation;
        var jOffset = offset.ToJitter();
        var jRotation = rotation.ToJitterMatrix();
        var shape = new ColliderShape(e, c.CreateShape(scale), jOffset, jRotation);
        e.Shape = shape;

        if (owner is null)
        {
            if (e.StaticBody is null)
            {
                e.StaticBody = world.CreateRigidBody();
                e.StaticBody.MotionType = MotionType.Static;
            }
            e.StaticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            MoveStatic(e);
        }
        else
        {
            DropStaticBody(e);
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
        }
        _byShapeId[shape.ShapeId] = e;
        e.Stamp = ChainStamp(c.Transform, owner);
    }

    private static void MoveStatic(ColliderEntry e)
    {
        var body = e.StaticBody!;
        var position = e.Transform.Position.ToJitter();
        var orientation = e.Transform.Rotation.ToJitter();
        if (body.Position != position) body.Position = position;
        if (body.Orientation != orientation) body.Orientation = orientation;
    }

    /// <summary>The nearest body on this object or above that takes part, already in the world.</summary>
    private static BodyEntry? FindOwner(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Handle: BodyEntry { Body: not null } b }) return b;
        }
        return null;
    }

    /// <summary>
    /// The newest change stamp on the way from a collider up to its body's object (the whole chain for a
    /// static collider). It moves when the collider is placed anew relative to its frame or re-parented,
    /// but not when the body itself is written back after a step.
    /// </summary>
    private static long ChainStamp(Transform from, BodyEntry? owner)
    {
        var stop = owner?.Transform;
        long stamp = 0;
        for (var t = from; t is not null && t != stop; t = t.Parent)
            stamp = Math.Max(stamp, t.LocalVersion);
        return stamp;
    }

    private void UpdateMass(BodyEntry b)
    {
        b.MassDirty = false;
        var body = b.Body!;
        // Triggers carry no mass: the inertia comes from the solid shapes, scaled to the body's mass.
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
            inertia += shapeInertia;
            shapeMass += m;
        }
        float mass = b.Component.Mass;
        if (shapeMass > 0 && JSymmetricMatrix.Inverse(inertia, out _))
            inertia *= mass / shapeMass;
        else
            inertia = JSymmetricMatrix.Identity * (mass / 6f); // a unit cube of that mass
        body.SetMassInertia(inertia, mass);
    }

    /// <summary>Takes a collider out of the world: no shape, no body, no serial.</summary>
    private void Leave(ColliderEntry e)
    {
        DetachShape(e);
        DropStaticBody(e);
        if (e.Owner is { } owner)
        {
            owner.Colliders.Remove(e);
            owner.MassDirty = true;
            e.Owner = null;
        }
        e.Serial = 0;
    }

    private void DetachShape(ColliderEntry e)
    {
        if (e.Shape is not { } shape) return;
        _byShapeId.Remove(shape.ShapeId);
        shape.RigidBody?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        e.Shape = null;
    }

    private void DropStaticBody(ColliderEntry e)
    {
        if (e.StaticBody is null) return;
        if (_world is not null && e.StaticBody.IsValid) _world.Remove(e.StaticBody);
        e.StaticBody = null;
    }

    /// <summary>Takes a body out of the world; its colliders stay in and find a new frame at the next step.</summary>
    private void RemoveBody(BodyEntry b)
    {
        if (b.Body is not { } body) return;
        b.Component.StoreVelocities(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        foreach (var c in b.Colliders)
        {
            DetachShape(c);
            c.Owner = null;
            c.Dirty = true;
        }
        b.Colliders.Clear();
        if (_world is not null && body.IsValid) _world.Remove(body);
        b.Body = null;
        _topologyDirty = true;
        _writeOrderDirty = true;
    }
}
