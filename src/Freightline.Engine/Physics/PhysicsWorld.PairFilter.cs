using Jitter2.Collision;

namespace Freightline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Keeps triggers out of the solver (their overlaps are found after the step instead) and applies the
    /// layer matrix. The world steps on one thread, so this runs there too.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
            if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
            return owner.LayersCollide(a.Owner.Layer, b.Owner.Layer);
        }
    }
}
