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
        // A ring authored inside the pickup survives it: the locomotive takes it out of the dying pickup.
        loco.GiveBarier(barrier);
        ShowParticles();
    }
}
