using Freightline.Engine.Core;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>Shows the steering guide until the player first turns the locomotive.</summary>
public sealed class GuideControls : Behaviour
{
    public Train? train;
    public SceneObject? objectToEnable;

    public override void Start()
    {
        if (Store.GetInt(StoredProgress.ControlsLearnt, 0) == 0 && objectToEnable.IsAlive())
            objectToEnable.SetActive(true);
    }

    public override void FrameStep()
    {
        if (!train.IsAlive() || train.rotated == 0) return;
        Store.SetInt(StoredProgress.ControlsLearnt, 1);
        if (objectToEnable.IsAlive()) objectToEnable.SetActive(false);
    }
}
