using Freightline.Engine.Core;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>
/// Shows the steering guide until the player first turns the locomotive. While the guide is up the
/// player is still reading, so the first stretch of a new player's first run has nothing on the line.
/// </summary>
public sealed class GuideControls : Behaviour
{
    /// <summary>Units of track ahead kept clear for a new player: about the first four seconds.</summary>
    public const float FreshStartClear = 35f;

    public Train? train;
    public SceneObject? objectToEnable;

    private bool _clearStart;

    public override void Start()
    {
        if (Store.GetInt(StoredProgress.ControlsLearnt, 0) != 0 || !objectToEnable.IsAlive()) return;
        objectToEnable.SetActive(true);
        _clearStart = true;
    }

    public override void FrameStep()
    {
        // In the first frame step every start has run, so the first blocks are laid; the obstacles go
        // before the first frame is drawn.
        if (_clearStart && train.IsAlive())
        {
            _clearStart = false;
            train.ClearLineAhead(FreshStartClear, Train.ClearSidewaysOnRevive, knockAway: false);
        }
        if (!train.IsAlive() || train.rotated == 0) return;
        Store.SetInt(StoredProgress.ControlsLearnt, 1);
        if (objectToEnable.IsAlive()) objectToEnable.SetActive(false);
    }
}
