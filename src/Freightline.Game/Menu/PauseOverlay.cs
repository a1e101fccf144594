using Freightline.Engine.Core;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>Shows the "paused" overlay while the locomotive is paused.</summary>
public sealed class PauseOverlay : Behaviour
{
    public Train? train;
    public SceneObject? overlay;

    public override void LateFrameStep()
    {
        if (!train.IsAlive() || !overlay.IsAlive()) return;
        bool show = train.paused && !train.lost;
        if (overlay.ActiveSelf != show) overlay.SetActive(show);
    }
}
