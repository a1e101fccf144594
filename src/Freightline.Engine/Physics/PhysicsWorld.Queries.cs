using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Jitter2.Collision.SupportPrimitives;

namespace Freightline.Engine.Physics;

// Ray and overlap queries against the colliders as they stand now (changes since the last step included).
public sealed partial class PhysicsWorld
{
    private readonly List<ColliderEntry> _found = new();
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider along a ray, within <paramref name="maxDistance"/>. A ray starting inside a
    /// collider hits it at distance 0. Triggers count only when asked for.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !(maxDistance >= 0)) return false;
        Sync();
        if (_world is null) return false;

        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayFilter ??= proxy => proxy is ColliderShape s && Accepts(s.Owner);
        var unit = direction / length;
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null,
                out var proxy, out var normal, out float lambda)
            || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(shape.Owner.Component, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping a sphere, in a fixed order; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var shape = CreateSphere(MathF.Max(radius, 0f));
        var position = center.ToJitter();
        var extent = new JVector(MathF.Max(radius, 0f));
        return Overlap(in shape, JQuaternion.Identity, position, new JBoundingBox(position - extent, position + extent),
            results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping a turned box, in a fixed order; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        var half = Vector3.Abs(halfExtents);
        var shape = CreateBox(half.ToJitter());
        // The box's world bounds: each axis spans the absolute rotated half extents.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return Overlap(in shape, rotation.ToJitter(), center.ToJitter(),
            new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter()), results, layerMask, includeTriggers);
    }

    private int Overlap<T>(in T query, JQuaternion orientation, JVector position, JBoundingBox bounds, List<Collider> results,
        int layerMask, bool includeTriggers) where T : ISupportMappable
    {
        results.Clear();
        Sync();
        if (_world is null) return 0;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, in bounds);
        _found.Clear();
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.Owner)) continue;
            ref var data = ref shape.RigidBody!.Data;
            if (NarrowPhase.Overlap(query, (RigidBodyShape)shape, orientation, data.Orientation, position, data.Position))
                _found.Add(shape.Owner);
        }
        _found.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        foreach (var e in _found) results.Add(e.Component);
        return results.Count;
    }

    private bool Accepts(ColliderEntry e) =>
        (_queryTriggers || !e.IsTrigger) && (_queryMask & (1 << (e.Layer & 31))) != 0;
}
