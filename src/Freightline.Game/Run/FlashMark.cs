using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// The shape that comes with the edge flash, so a knock reads without its colour: a broken ring when
/// a ring breaks, two chevrons when a slowing box slows the train. It shows on both edges, in the band
/// the flash lights, and fades; it also shows when flashing is reduced, as it does not flicker.
/// </summary>
public sealed class FlashMark : Behaviour
{
    public Image[] marks = [];
    public float showSeconds = 0.9f;

    private float _left;

    public override void Start()
    {
        foreach (var mark in marks)
            if (mark.IsAlive()) mark.Object.SetActive(false);
    }

    public void Show(Picture picture)
    {
        _left = showSeconds;
        foreach (var mark in marks)
        {
            if (!mark.IsAlive()) continue;
            mark.Picture = picture;
            mark.Object.SetActive(true);
        }
        Fade();
    }

    public override void FrameStep()
    {
        if (_left <= 0) return;
        _left -= Time.FrameLength;
        Fade();
        if (_left > 0) return;
        foreach (var mark in marks)
            if (mark.IsAlive()) mark.Object.SetActive(false);
    }

    private void Fade()
    {
        // Full for most of its time, then gone over the last third.
        float alpha = Math.Clamp(_left / (showSeconds / 3), 0, 1);
        foreach (var mark in marks)
            if (mark.IsAlive()) mark.Color = mark.Color.WithAlpha(alpha);
    }
}
