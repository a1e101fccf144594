using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Run;

namespace Freightline.Game.Track;

/// <summary>Flashes its image red for a while and lights the screen glow meanwhile.</summary>
public class SliderUtils : Behaviour
{
    public static readonly Color FlashColor = new(1, 0, 0, 1);

    public Image? image;
    public Color color;
    public float nextRevert;
    public bool reverted;
    public BoostGlow? glowEffect;
    /// <summary>The colour the flash lights in; the colour vision setting moves it off red.</summary>
    public Color flashColor = FlashColor;

    public override void Start()
    {
        image = GetComponent<Image>();
        if (image.IsAlive()) color = image.Color;
    }

    /// <summary>Shows the flash for <paramref name="delay"/> seconds; a second call restarts it.</summary>
    public void ChangeColorTemp(float delay)
    {
        if (image.IsAlive()) image.Color = flashColor;
        nextRevert = Time.Now + delay;
        if (glowEffect.IsAlive()) glowEffect.SetTargetTransparancy(1);
        reverted = false;
    }

    public override void FrameStep()
    {
        if (reverted || !(nextRevert < Time.Now)) return;
        reverted = true;
        if (image.IsAlive()) image.Color = color;
        if (glowEffect.IsAlive()) glowEffect.SetTargetTransparancy(0);
    }
}
