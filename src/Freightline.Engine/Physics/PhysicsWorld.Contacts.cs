using System.Diagnostics;
using Freightline.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace Freightline.Engine.Physics;

// Finding which pairs began or ended touching in a step, and telling the behaviours.
public sealed partial class PhysicsWorld
{
    private enum ContactKind
    {
        TriggerExit,
        TriggerEnter,
        CollisionEnter,
    }

    /// <summary>Two colliders, the one with the lower serial first, with the serials they had when recorded.</summary>
    private readonly record struct Pair(ColliderEntry A, int SerialA, ColliderEntry B, int SerialB)
    {
        public static Pair Of(ColliderEntry x, ColliderEntry y) =>
            x.Serial < y.Serial ? new Pair(x, x.Serial, y, y.Serial) : new Pair(y, y.Serial, x, x.Serial);

        public long Key => ((long)SerialA << 32) | (uint)SerialB;

        /// <summary>Neither collider has left the world since the pair was recorded.</summary>
        public bool Live => A.Serial == SerialA && B.Serial == SerialB;
    }

    private readonly record struct ContactEvent(ContactKind Kind, Pair Pair);

    private Dictionary<long, Pair> _triggerPairs = new();
    private Dictionary<long, Pair> _lastTriggerPairs = new();
    private Dictionary<long, Pair> _solidPairs = new();
    private Dictionary<long, Pair> _lastSolidPairs = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Behaviour> _receivers = new();

    private const uint SolvedOrKept = ContactData.MaskContactAll | (ContactData.MaskContactAll << 4);

    /// <summary>One fixed step: bring the world up to date, step it, write poses back, find contact changes.</summary>
    internal void Step(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        Sync();
        if (_world is null) return;
        ApplyForces(dt);
        long library = Stopwatch.GetTimestamp();
        _world.Step(dt, false);
        long after = Stopwatch.GetTimestamp();
        WriteBack();
        long written = Stopwatch.GetTimestamp();
        FindContacts(_world);
        _stepTimes.Add(start, library, after, written, Stopwatch.GetTimestamp());
    }

    private void FindContacts(World world)
    {
        (_lastTriggerPairs, _triggerPairs) = (_triggerPairs, _lastTriggerPairs);
        (_lastSolidPairs, _solidPairs) = (_solidPairs, _lastSolidPairs);
        _triggerPairs.Clear();
        _solidPairs.Clear();
        FindTriggerOverlaps(world);
        FindSolidContacts(world);

        foreach (var (key, pair) in _lastTriggerPairs)
            if (!_triggerPairs.ContainsKey(key) && pair.Live) _events.Add(new ContactEvent(ContactKind.TriggerExit, pair));
        foreach (var (key, pair) in _triggerPairs)
            if (!_lastTriggerPairs.ContainsKey(key)) _events.Add(new ContactEvent(ContactKind.TriggerEnter, pair));
        foreach (var (key, pair) in _solidPairs)
            if (!_lastSolidPairs.ContainsKey(key)) _events.Add(new ContactEvent(ContactKind.CollisionEnter, pair));

        // The order the library finds pairs in differs between processes; game code must not see that.
        SortEvents();
    }

    /// <summary>Insertion sort: a step brings a handful of events, and the list sorts of the runtime allocate a comparison each call.</summary>
    private void SortEvents()
    {
        for (int i = 1; i < _events.Count; i++)
        {
            var item = _events[i];
            int j = i - 1;
            for (; j >= 0 && Compare(_events[j], item) > 0; j--) _events[j + 1] = _events[j];
            _events[j + 1] = item;
        }
    }

    private static int Compare(ContactEvent x, ContactEvent y)
    {
        int c = ((int)x.Kind).CompareTo((int)y.Kind);
        if (c != 0) return c;
        c = x.Pair.SerialA.CompareTo(y.Pair.SerialA);
        return c != 0 ? c : x.Pair.SerialB.CompareTo(y.Pair.SerialB);
    }

    /// <summary>
    /// Trigger pairs never reach the solver, and the library's contact tests skip pairs where nothing is
    /// dynamic, so overlaps are tested here for every collider that moves with a body, against the tree.
    /// </summary>
    private void FindTriggerOverlaps(World world)
    {
        var tree = world.DynamicTree;
        foreach (var b in _bodies)
        {
            if (b.Body is null) continue;
            foreach (var a in b.Colliders)
            {
                if (a.Shape is not { } shapeA) continue;
                _candidates.Clear();
                var sink = new ProxySink(_candidates);
                var box = shapeA.WorldBoundingBox;
                tree.Query(ref sink, in box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not ColliderShape shapeB) continue;
                    var other = shapeB.Owner;
                    if (other.Owner == b || !(a.IsTrigger || other.IsTrigger)) continue;
                    // Two movers find each other; the one with the lower serial reports.
                    if (other.Owner is not null && other.Serial < a.Serial) continue;
                    if (!LayersCollide(a.Layer, other.Layer) || !Overlap(shapeA, shapeB)) continue;
                    var pair = Pair.Of(a, other);
                    _triggerPairs.TryAdd(pair.Key, pair);
                }
            }
        }
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        ref var da = ref a.RigidBody!.Data;
        ref var db = ref b.RigidBody!.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>
    /// Solid pairs are those the solver holds a contact for after the step, or used one in it: the low
    /// four bits of the usage mask are the points kept for the next step, the next four the points the
    /// solver worked with in this one. A body pressed against another without ever closing the last
    /// sliver (a train held against the side limit onto an obstacle) is stopped by points that are
    /// dropped again after each step; it is still touching.
    /// </summary>
    private void FindSolidContacts(World world)
    {
        foreach (ref var contact in world.RawData.Contacts)
        {
            if ((contact.UsageMask & SolvedOrKept) == 0) continue;
            if (!_byShapeId.TryGetValue(contact.Key.Key1, out var a) || !_byShapeId.TryGetValue(contact.Key.Key2, out var b)) continue;
            var pair = Pair.Of(a, b);
            _solidPairs.TryAdd(pair.Key, pair);
        }
    }

    /// <summary>Tells the behaviours on both objects of each pair that began or ended; called after <see cref="Step"/>.</summary>
    internal void DispatchContacts()
    {
        if (_events.Count == 0) return;
        // Callbacks may destroy colliders: each event is checked as it comes up, and a collider that has
        // left reports nothing more. An event under way still reaches both of its objects.
        for (int i = 0; i < _events.Count && !_disposed; i++)
        {
            var (kind, pair) = _events[i];
            if (!pair.Live) continue;
            Deliver(kind, pair.A, pair.B);
            Deliver(kind, pair.B, pair.A);
        }
        _events.Clear();
    }

    private void Deliver(ContactKind kind, ColliderEntry to, ColliderEntry other)
    {
        _receivers.Clear();
        var components = to.Component.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled) _receivers.Add(b);
        foreach (var b in _receivers)
        {
            if (!b.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case ContactKind.TriggerEnter: b.OnTriggerEnter(other.Component); break;
                case ContactKind.TriggerExit: b.OnTriggerExit(other.Component); break;
                default: b.OnCollisionEnter(other.Collision); break;
            }
        }
    }

    private readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
