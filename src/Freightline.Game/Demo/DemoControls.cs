using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Demo;

/// <summary>
/// The effects stage's own keys and sound: Escape goes back to the menu, M (or the speaker button)
/// switches the stored sound setting the menu and the run share. With the sound off, or no sound
/// device, the effects still play, silently, and a line on screen says why nothing is heard.
/// </summary>
public sealed class DemoControls : Behaviour
{
    public const string SoundOffNotice = "Sound is off: press M or the speaker button to hear the effects";
    public const string NoDeviceNotice = "No sound device was found: the effects play without sound";

    public Utils? utils;
    public AudioSource? effects;
    public Image? icon;
    public Picture? on;
    public Picture? off;
    public TextLabel? notice;
    public float volume = 0.9f;

    private bool _heard;

    public bool SoundOn => StoredProgress.SoundOn(Store);

    public override void Start() => Apply();

    public override void FrameStep()
    {
        // The sound device opens beside the start: it may come a few frames after the stage.
        if (Runtime.Audio.Available != _heard) Apply();
        if (Input.GetKeyDown(Key.Escape))
        {
            if (utils.IsAlive()) utils.Menu();
            return;
        }
        if (Input.GetKeyDown(Key.M)) SwitchSound();
    }

    /// <summary>Turns the sound on or off and remembers it; bound to the speaker button.</summary>
    public void SwitchSound()
    {
        StoredProgress.SwitchSound(Store);
        Apply();
    }

    private void Apply()
    {
        bool on = SoundOn;
        if (effects.IsAlive()) effects.Volume = on ? volume : 0;
        if (icon.IsAlive()) icon.Picture = on ? this.on : off;
        _heard = Runtime.Audio.Available;
        if (!notice.IsAlive()) return;
        notice.Text = !Runtime.Audio.Available ? NoDeviceNotice : on ? "" : SoundOffNotice;
    }
}
