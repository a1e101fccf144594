using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// Lets the game-over screen's dimmer come up over a moment instead of at once, so the crash itself
/// is seen at full brightness before the screen darkens for the card.
/// </summary>
public sealed class DimFadeIn : Behaviour
{
    public Image? dim;
    public float seconds = 0.6f;

    private float _alpha = -1;
    private float _since;

    public override void OnEnable()
    {
        if (!dim.IsAlive()) return;
        if (_alpha < 0) _alpha = dim.Color.A;
        _since = 0;
        dim.Color = dim.Color.WithAlpha(0);
    }

    public override void FrameStep()
    {
        if (!dim.IsAlive() || _alpha < 0 || _since >= seconds) return;
        _since += Time.FrameLength;
        dim.Color = dim.Color.WithAlpha(_alpha * Math.Clamp(_since / seconds, 0, 1));
    }
}
