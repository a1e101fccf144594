using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>An image whose alpha steps toward a target: quickly up, slowly down.</summary>
public class BoostGlow : Behaviour
{
    public float targetTransparency;
    public Image? image;
    public Color color;
    public float targetSpeedUp = 0.08f;
    public float targetSpeedDown = 0.01f;

    public override void Start()
    {
        image = GetComponent<Image>();
        if (image.IsAlive()) color = image.Color;
    }

    public void SetTargetTransparancy(float value) => targetTransparency = value;

    public override void FrameStep()
    {
        if (!image.IsAlive()) return;
        var c = image.Color;
        // The step is not clamped to the target: the alpha may pass it by one step and come back.
        if (targetTransparency > c.A) c.A += targetSpeedUp;
        else if (targetTransparency < c.A) c.A -= targetSpeedDown;
        else return;
        image.Color = c;
    }
}
