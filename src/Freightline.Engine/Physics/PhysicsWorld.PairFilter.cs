using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Freightline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Keeps triggers out of the solver (their overlaps are found after the step instead) and applies the
    /// layer matrix. The world steps on one thread, so this runs there too.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.Meet(proxyA, proxyB);
    }

    private bool Meet(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        return LayersCollide(a.Owner.Layer, b.Owner.Layer);
    }

    /// <summary>
    /// The tree's own test, before a pair is even recorded as a candidate. The ground spans the whole
    /// track, so every obstacle and pickup standing on it would otherwise be a candidate pair that the
    /// narrow phase walks and throws away at every step. Two static shapes never touch, and a pair the
    /// layers or a trigger keep apart never will until one of its colliders is rebuilt, which takes its
    /// shape out of the tree and puts it back, asking again.
    /// </summary>
    private bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && proxyB is RigidBodyShape { RigidBody.MotionType: MotionType.Static })
            return false;
        return Meet(proxyA, proxyB);
    }
}
