using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>Clicks audibly whenever a button is pressed, unless the sound is switched off.</summary>
public sealed class ClickSound : Behaviour
{
    public AudioSource? source;
    public AudioClip? click;

    public override void OnEnable()
    {
        if (Scene is not null) Scene.Ui.Clicked += OnClicked;
    }

    public override void OnDisable()
    {
        if (Scene is not null) Scene.Ui.Clicked -= OnClicked;
    }

    private void OnClicked(Button button)
    {
        if (click is null || !source.IsAlive()) return;
        // The stored switch, not the locomotive's: the menu has no locomotive, and the sound button
        // writes the switch before anything else.
        if (Store.GetInt(StoredProgress.Mute, StoredProgress.MuteDefault) == 1) return;
        source.PlayOneShot(click);
    }
}
