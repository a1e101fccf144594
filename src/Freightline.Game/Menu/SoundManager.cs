/*
 * Keeps the stored mute flag, the train's own mute state and the button's picture in step; Switch
 * decides by the train's state, not the stored one.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>The sound button: switches the locomotive's sound, stores the choice and swaps its picture.</summary>
public sealed class SoundManager : Behaviour
{
    public Train? train;
    public Picture? off;
    public Picture? on;
    public Image? image;

    public override void Start()
    {
        image = GetComponent<Image>();
        // A stored 0 leaves train and picture as the scene set them.
        if (Store.GetInt(StoredProgress.Mute, 1) == 1) Mute();
    }

    public void Mute()
    {
        Store.SetInt(StoredProgress.Mute, 1);
        Store.Flush();
        // The choice is stored by now; without a live train only sound and picture are skipped.
        if (!train.IsAlive()) return;
        train.Mute();
        if (image is not null) image.Picture = off;
    }

    public void Unmute()
    {
        Store.SetInt(StoredProgress.Mute, 0);
        Store.Flush();
        if (!train.IsAlive()) return;
        train.mute = false;
        if (image is not null) image.Picture = on;
    }

    public void Switch()
    {
        if (!train.IsAlive()) return;
        if (train.mute) Unmute();
        else Mute();
    }
}
