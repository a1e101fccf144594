using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Run;

public partial class Train
{
    /// <summary>
    /// Puts <paramref name="barrier"/> round the locomotive as its next ring: each further ring is larger
    /// and spins faster. Nothing happens while the locomotive already carries its most rings.
    /// </summary>
    public void GiveBarier(SceneObject? barrier)
    {
        if (!barrier.IsAlive()) return;
        barriers.RemoveAll(ring => !ring.IsAlive());
        int n = barriers.Count;
        if (!(maxBarrierAmount > n)) return;

        var ring = barrier.Transform;
        ring.SetParent(null, true);
        ring.LocalScale = new Vector3(3 * n + 5);
        ring.SetParent(Transform, true);
        ring.LocalPosition = Vector3.Zero;
        barrier.AddComponent(new Rotate { rotateSpeed = n + 1 });
        barriers.Add(barrier);
    }
}
