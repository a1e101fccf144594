using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>
/// Shows the "paused" overlay while the locomotive is paused, and from there lets the player leave the
/// run: R starts it again, Q goes back to the menu, O opens the settings. Both go through <see cref="Utils"/>, so what the
/// old scene tears down gives no rewards on the way out.
/// </summary>
public sealed class PauseOverlay : Behaviour
{
    public const string KeysHint = "pause.keys";
    public const Key SettingsKey = Key.O;

    /// <summary>The same with a pad: Start resumes, the d-pad moves between the buttons, the lower face button presses.</summary>
    public static readonly PadStep[] PadHint =
    [
        PadStep.Fixed(Content.Pictures.PadGlyph.Start, "pad.resume"), PadStep.Fixed(Content.Pictures.PadGlyph.DPad, "pad.move"),
        PadStep.Fixed(Content.Pictures.PadGlyph.FaceLower, "pad.press"),
    ];

    public Train? train;
    public SceneObject? overlay;
    public Utils? utils;
    public SettingsScreen? settings;
    public PauseManager? pause;

    // The count-down to going on shows the run, not the overlay.
    private bool Showing => train.IsAlive() && train.paused && !train.lost && !(pause.IsAlive() && pause.Resuming);

    public override void FrameStep()
    {
        // Only from the overlay: a stray R or Q during play must not throw a run away.
        if (!Showing || !utils.IsAlive() || !overlay.IsAlive() || !overlay.ActiveSelf) return;
        if (settings.IsAlive() && settings.HoldsInput) return;
        if (Input.GetKeyDown(SettingsKey) && settings.IsAlive()) settings.Open();
        else if (Input.GetKeyDown(Key.R)) utils.Restart();
        else if (Input.GetKeyDown(Key.Q)) utils.Menu();
    }

    public override void LateFrameStep()
    {
        if (!overlay.IsAlive()) return;
        bool show = Showing;
        if (overlay.ActiveSelf != show) overlay.SetActive(show);
    }
}
