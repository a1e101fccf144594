using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The menu's sound: the stored switch the run's sound button uses too, shown on the menu's own button,
/// and the selected map's tune, which fades over to the next map's when the selection changes.
/// </summary>
public sealed class MenuSound : Behaviour
{
    /// <summary>Volume change per frame while a tune fades in or out.</summary>
    public const float FadeStep = 0.02f;

    public AudioSource? source;
    public MenuMapSelection? selection;
    public Image? icon;
    public Picture? on;
    public Picture? off;
    public float volume = 1f;

    public bool SoundOn => StoredProgress.SoundOn(Store);

    public override void Start() => ShowSwitch();

    public void Switch()
    {
        StoredProgress.SwitchSound(Store);
        ShowSwitch();
    }

    public override void FrameStep()
    {
        if (!source.IsAlive()) return;
        var tune = selection.IsAlive() ? selection.GetSelected()?.mapSkin?.themeMusic : null;
        if (tune != source.Clip)
        {
            // Out with the old tune first; the new one comes in from silence.
            if (source.IsPlaying && source.Volume > 0)
            {
                source.Volume = MathF.Max(0, source.Volume - FadeStep);
                return;
            }
            source.Stop();
            source.Clip = tune;
        }
        float target = SoundOn && tune is not null ? volume : 0;
        float v = source.Volume;
        source.Volume = target > v ? MathF.Min(target, v + FadeStep) : MathF.Max(target, v - FadeStep);
        if (target > 0 && !source.IsPlaying) source.Play();
        else if (target == 0 && source.Volume == 0 && source.IsPlaying) source.Stop();
    }

    private void ShowSwitch()
    {
        if (icon is not null) icon.Picture = SoundOn ? on : off;
    }
}
