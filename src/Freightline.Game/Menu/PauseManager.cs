using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>
/// The pause button: pauses and resumes the locomotive and swaps its own picture. Resuming goes through
/// the count-down when there is one and the setting wants it.
/// </summary>
public sealed class PauseManager : Behaviour
{
    public Train? train;
    public Picture? off;
    public Picture? on;
    public Image? image;
    public ResumeCountdown? countdown;

    /// <summary>Whether the count-down to going on is under way (the train is still paused).</summary>
    public bool Resuming => countdown.IsAlive() && countdown.Running;

    /// <summary>
    /// Overwrites any image assigned earlier; if none is found, pausing still works without a
    /// picture change.
    /// </summary>
    public override void Start() => image = GetComponent<Image>();

    public void Pause()
    {
        if (!train.IsAlive()) return;
        if (countdown.IsAlive()) countdown.Cancel();
        train.Pause();
        if (image is not null) image.Picture = on;
    }

    public void Unpause()
    {
        if (!train.IsAlive() || !train.paused || Resuming) return;
        if (countdown.IsAlive() && GameSettings.Flag(Store, GameSettings.ResumeCountdown)) countdown.Begin();
        else ResumeNow();
    }

    /// <summary>Goes on at once: the end of the count-down, or a resume without one.</summary>
    public void ResumeNow()
    {
        if (!train.IsAlive()) return;
        if (countdown.IsAlive()) countdown.Cancel();
        train.Unpause();
        if (image is not null) image.Picture = off;
    }

    /// <summary>The pause key and button: pause, resume, and a press during the count-down pauses again.</summary>
    public void Switch()
    {
        if (!train.IsAlive()) return;
        if (train.paused && !Resuming) Unpause();
        else Pause();
    }
}
