using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>An image whose alpha steps toward a target: quickly up, slowly down.</summary>
public class BoostGlow : Behaviour
{
    public float targetTransparency;
    public Image? image;
    public Color color;
    public float targetSpeedUp = 0.08f;
    public float targetSpeedDown = 0.01f;

    /// <summary>
    /// What the run's own cues (a boost, a broken ring) add on top of <see cref="targetTransparency"/>.
    /// Kept apart so that a cue never overwrites what other game code asked for.
    /// </summary>
    public float cueTransparency;

    public override void Start()
    {
        image = GetComponent<Image>();
        if (image.IsAlive()) color = image.Color;
    }

    public void SetTargetTransparancy(float value) => targetTransparency = value;

    /// <summary>The alpha the glow is heading for: what was asked plus the cues, never beyond opaque.</summary>
    public float Target => cueTransparency == 0 ? targetTransparency : MathF.Min(1f, targetTransparency + cueTransparency);

    public override void FrameStep()
    {
        if (!image.IsAlive()) return;
        var c = image.Color;
        float target = Target;
        // The step is not clamped to the target: the alpha may pass it by one step and come back.
        if (target > c.A) c.A += targetSpeedUp;
        else if (target < c.A) c.A -= targetSpeedDown;
        else return;
        // Passing the target and coming back reads as a flicker; a player who asked for calm gets none.
        if (GameSettings.Flag(Store, GameSettings.ReduceFlashing))
            c.A = target > image.Color.A ? MathF.Min(c.A, target) : MathF.Max(c.A, target);
        image.Color = c;
    }
}
