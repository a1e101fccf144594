using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>
/// What the interface draws for things out in the world (the boss read-out with its charge bar and
/// boxes, the level banner, the lead on the ghost, the arrow to the nearest pickup) stands back while a
/// card, a window or the pause overlay has the screen, and while a video plays. They are built under
/// one holder low in the interface, so they are drawn beneath every card even when one shows; hiding
/// the holder (and the arrow) here keeps them from leaking through a see-through dimmer. The things
/// that move them go on writing to them: only their being shown is decided here.
/// </summary>
public sealed class WorldOverlays : Behaviour
{
    /// <summary>The holder of the world's labels, and the 3D arrow over the locomotive.</summary>
    public List<SceneObject> overlays = new();

    /// <summary>Cards and windows that, while shown, have the screen to themselves.</summary>
    public List<SceneObject> cards = new();

    /// <summary>Whether a card, a window or a video has the screen now.</summary>
    public bool Covered
    {
        get
        {
            if (Runtime.Ads is { Showing: true }) return true;
            foreach (var card in cards)
                if (card.IsAlive() && card.ActiveInHierarchy) return true;
            return false;
        }
    }

    // Late, and built after the cards' own switches, so the frame a card opens is already clear.
    public override void LateFrameStep()
    {
        bool show = !Covered;
        foreach (var o in overlays)
            if (o.IsAlive() && o.ActiveSelf != show) o.SetActive(show);
    }
}
