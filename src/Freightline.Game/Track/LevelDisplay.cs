using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Track;

/// <summary>
/// The level banner: "Level n" at full opacity, fading by a fixed step each frame. The fade is not
/// clamped, so it ends a hair below zero, which draws the same as zero.
/// </summary>
public class LevelDisplay : Behaviour
{
    public const string Prefix = "Level ";
    public const float FadeStep = 0.01f;

    public TextLabel? text;
    public float targetAlpha;

    public override void Start() => text = GetComponent<TextLabel>();

    public override void FrameStep()
    {
        if (!text.IsAlive()) return;
        if (targetAlpha < text.Color.A) text.Color = text.Color.WithAlpha(text.Color.A - FadeStep);
    }

    public void MakeVisible(int value)
    {
        text ??= GetComponent<TextLabel>();
        if (!text.IsAlive()) return;
        text.Color = text.Color.WithAlpha(1);
        text.Text = Prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
