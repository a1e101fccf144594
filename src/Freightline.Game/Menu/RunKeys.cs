using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>
/// Keyboard shortcuts of the run: P or Escape pauses, M switches the sound. The run also pauses by
/// itself when the window loses focus or is minimised, so nobody crashes while looking away.
/// </summary>
public sealed class RunKeys : Behaviour
{
    public Train? train;
    public PauseManager? pause;
    public SoundManager? sound;

    private bool _hadFocus = true;

    public override void FrameStep()
    {
        if (!train.IsAlive()) return;
        if (pause.IsAlive() && !train.lost && (Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Escape))) pause.Switch();
        if (sound.IsAlive() && Input.GetKeyDown(Key.M)) sound.Switch();

        bool focus = Device.HasFocus && !Device.IsMinimised;
        if (_hadFocus && !focus && pause.IsAlive() && !train.paused && !train.lost) pause.Pause();
        _hadFocus = focus;
    }
}
