using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>A pickup that also gives the locomotive a barrier ring.</summary>
public class BarierCube : TrainFood
{
    public SceneObject? barrier;

    protected override void DestroyEffect()
    {
        var loco = Locomotive;
        if (loco is null) return;
        loco.GiveBarier(RingToGive());
        ShowParticles();
    }

    /// <summary>
    /// A ring authored inside the pickup would go with the pickup, which is being destroyed; the
    /// locomotive gets a copy of it then.
    /// </summary>
    private SceneObject? RingToGive()
    {
        if (!barrier.IsAlive()) return null;
        if (!barrier.Transform.IsChildOf(Transform)) return barrier;
        if (Locomotive is { } loco && loco.barriers.Count >= loco.maxBarrierAmount) return null;
        return Instantiate(barrier, barrier.Transform.Position, barrier.Transform.Rotation);
    }
}
