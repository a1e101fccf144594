/*
 * Keeps no pause flag of its own: Switch reads the train's and picks Pause or Unpause, which act
 * on the train, then the picture.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>The pause button: pauses and resumes the locomotive and swaps its own picture.</summary>
public sealed class PauseManager : Behaviour
{
    public Train? train;
    public Picture? off;
    public Picture? on;
    public Image? image;

    /// <summary>
    /// Overwrites any image assigned earlier; if none is found, pausing still works without a
    /// picture change.
    /// </summary>
    public override void Start() => image = GetComponent<Image>();

    public void Pause()
    {
        if (!train.IsAlive()) return;
        train.Pause();
        // "on" means paused, not running.
        if (image is not null) image.Picture = on;
    }

    public void Unpause()
    {
        if (!train.IsAlive()) return;
        train.Unpause();
        if (image is not null) image.Picture = off;
    }

    public void Switch()
    {
        if (!train.IsAlive()) return;
        if (train.paused) Unpause();
        else Pause();
    }
}
