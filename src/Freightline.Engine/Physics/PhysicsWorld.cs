using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.Physics;

/// <summary>
/// The scene's rigid-body world. Gravity (0, -9.81, 0), fixed step 0.02 s. Layers and a collision
/// matrix decide which pairs meet; contacts are reported to the behaviours of the objects involved.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Scene _scene;
    private readonly uint[] _layerMask = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet.</summary>
    public bool LayersCollide(int a, int b) => (_layerMask[a & 31] & (1u << (b & 31))) != 0;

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
    }

    // The members below are filled in by the physics implementation.
    internal void Add(Collider c) { }
    internal void Remove(Collider c) { }
    internal void OnColliderChanged(Collider c) { }
    internal void Add(Rigidbody b) { }
    internal void Remove(Rigidbody b) { }
    internal void OnBodyChanged(Rigidbody b) { }
    internal Vector3? GetVelocity(Rigidbody b) => null;
    internal void SetVelocity(Rigidbody b, Vector3 v) { }
    internal Vector3? GetAngularVelocity(Rigidbody b) => null;
    internal void SetAngularVelocity(Rigidbody b, Vector3 v) { }
    internal void AddForce(Rigidbody b, Vector3 force) { }
    internal void OnComponentDestroyRequested(Component c) { }
    internal void Step(float dt) { }
    internal void DispatchContacts() { }
    public void Dispose() { }
}
