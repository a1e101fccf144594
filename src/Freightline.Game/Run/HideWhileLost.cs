using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>Keeps a hint or a gauge out of the way of the game-over screen.</summary>
public sealed class HideWhileLost : Behaviour
{
    public Train? train;
    public SceneObject? target;

    /// <summary>Show the target again when the run is continued (a hint stays hidden once gone).</summary>
    public bool returnOnRevive;

    private bool _hidden;

    public override void LateFrameStep()
    {
        if (!train.IsAlive() || !target.IsAlive()) return;
        if (train.lost && target.ActiveSelf)
        {
            target.SetActive(false);
            _hidden = true;
        }
        else if (!train.lost && _hidden && returnOnRevive)
        {
            target.SetActive(true);
            _hidden = false;
        }
    }
}
