using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>
/// Keyboard shortcuts of the run: the pause key (P unless moved), Escape or the pad's Start pauses, the
/// sound key (M) switches the sound. The run also pauses by itself when the window loses focus or is
/// minimised, or the gamepad is pulled out, so nobody crashes while looking away.
/// </summary>
public sealed class RunKeys : Behaviour
{
    public Train? train;
    public PauseManager? pause;
    public SoundManager? sound;
    public SettingsScreen? settings;

    private bool _hadFocus = true;
    private bool _hadPad;

    public override void FrameStep()
    {
        if (!train.IsAlive()) return;
        bool pausePressed = PadBindings.Pressed(Input, Store, KeyBindings.Action.Pause)
            || Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadStart);
        // While the settings are open, Escape and Start are theirs: they close the settings first.
        if (settings.IsAlive() && settings.HoldsInput) pausePressed = false;
        if (pause.IsAlive() && !train.lost && pausePressed) pause.Switch();
        if (sound.IsAlive() && PadBindings.Pressed(Input, Store, KeyBindings.Action.Sound)) sound.Switch();

        bool focus = Device.HasFocus && !Device.IsMinimised;
        if (_hadFocus && !focus) PauseRunning();
        _hadFocus = focus;
        // A pad pulled out mid-run leaves the player without controls: stop until they are back.
        if (_hadPad && !Input.PadConnected) PauseRunning();
        _hadPad = Input.PadConnected;
    }

    private void PauseRunning()
    {
        if (pause.IsAlive() && (!train!.paused || pause.Resuming) && !train.lost) pause.Pause();
    }
}
