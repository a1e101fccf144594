using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>Keeps a hint (the steering guide) out of the way of the game-over screen.</summary>
public sealed class HideWhileLost : Behaviour
{
    public Train? train;
    public SceneObject? target;

    public override void LateFrameStep()
    {
        if (train.IsAlive() && train.lost && target.IsAlive() && target.ActiveSelf) target.SetActive(false);
    }
}
