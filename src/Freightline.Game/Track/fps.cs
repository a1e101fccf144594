using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Track;

/// <summary>Shows the frame rate in its label, read from the smoothed frame length every <see cref="refresh"/> seconds.</summary>
// The scene data knows the frame-rate label by this short lower-case name.
#pragma warning disable CS8981
public class fps : Behaviour
#pragma warning restore CS8981
{
    /// <summary>
    /// A sixtieth of a second is a hair over 1/60 in single precision, so a steady 60 would read 59;
    /// this much is added before the rate is truncated, far less than a whole frame a second.
    /// </summary>
    public const float RoundingSlack = 1e-3f;

    public float timer;
    public float refresh;
    public float avgFramerate;
    public string display = "{0} FPS";
    public TextLabel? m_Text;

    public override void Start() => m_Text = GetComponent<TextLabel>();

    public override void FrameStep()
    {
        float dt = Time.SmoothFrameLength;
        if (timer <= 0) timer = refresh;
        else timer -= dt;
        if (timer <= 0) avgFramerate = MathF.Truncate(1 / dt + RoundingSlack);
        if (m_Text.IsAlive()) m_Text.Text = string.Format(CultureInfo.InvariantCulture, display, avgFramerate);
    }
}
