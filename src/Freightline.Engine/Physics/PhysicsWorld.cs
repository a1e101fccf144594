using System.Numerics;
using Freightline.Engine.Core;
using Jitter2;

namespace Freightline.Engine.Physics;

/// <summary>
/// The scene's rigid-body world. Gravity (0, -9.81, 0), fixed step 0.02 s. Layers and a collision
/// matrix decide which pairs meet; contacts are reported to the behaviours of the objects involved.
/// </summary>
/// <remarks>
/// <para>Stepping is single-threaded with the deterministic solver, and contact events are sorted before
/// game code sees them, so a seeded run repeats exactly in a new process.</para>
/// <para>A pair is reported when one side moves with a body: trigger entry and exit when either is a
/// trigger, collision begin once per solid contact. A collider that leaves the world (destroyed,
/// disabled or on an inactive object) ends its pairs silently, and starts afresh if it comes back. A
/// body that is removed leaves its colliders static where they stand, and static pairs are not
/// reported, so their trigger overlaps end with an exit. An event under way reaches both objects even
/// if the first one's callback destroys the other.</para>
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The physics library's code, for compiling it ahead of the first step.</summary>
    internal static System.Reflection.Assembly LibraryAssembly => typeof(World).Assembly;

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private readonly Scene _scene;
    private readonly uint[] _layerMask = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private Vector3 _gravity = new(0, -9.81f, 0);
    private World? _world;
    private bool _disposed;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>Acceleration given to every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJitter();
        }
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet.</summary>
    public bool LayersCollide(int a, int b) => (_layerMask[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Sets whether two layers meet; pairs already touching part at the next step if masked off.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _layerMask[a & 31] |= 1u << (b & 31);
            _layerMask[b & 31] |= 1u << (a & 31);
        }
        else
        {
            _layerMask[a & 31] &= ~(1u << (b & 31));
            _layerMask[b & 31] &= ~(1u << (a & 31));
        }
        // Contacts the solver already holds would keep pushing; rebuilding the shapes drops them.
        foreach (var e in _colliders) e.Dirty = true;
    }

    /// <summary>Lets go of the physics library's world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world?.Dispose();
        _world = null;
        foreach (var e in _colliders) e.Component.Handle = null;
        foreach (var b in _bodies) b.Component.Handle = null;
        _colliders.Clear();
        _bodies.Clear();
        _writeOrder.Clear();
        _byShapeId.Clear();
        _events.Clear();
        _triggerPairs.Clear();
        _lastTriggerPairs.Clear();
        _solidPairs.Clear();
        _lastSolidPairs.Clear();
    }

    private World EnsureWorld()
    {
        if (_world is not null) return _world;
        _world = new World
        {
            // The default solver gives a different result in each new process; seeded runs must repeat.
            SolveMode = SolveMode.Deterministic,
            // One substep lets a resting stack drift at a 0.02 s step; two keep it still.
            SubstepCount = 2,
            // Sleeping bodies would ignore velocities written by game code.
            AllowDeactivation = false,
            Gravity = _gravity.ToJitter(),
            BroadPhaseFilter = new PairFilter(this),
            NarrowPhaseFilter = null,
        };
        _world.DynamicTree.Filter = TreeFilter;
        return _world;
    }
}
