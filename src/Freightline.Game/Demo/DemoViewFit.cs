using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Game.Demo;

/// <summary>
/// Keeps the stage's orthographic camera at a fixed number of interface pixels per world unit, so
/// the labels laid out in the interface stay under their effects in any window shape: a narrow
/// window sees more sky and ground instead of losing the outer effects.
/// </summary>
public sealed class DemoViewFit : Behaviour
{
    /// <summary>Interface reference pixels per world unit.</summary>
    public float pixelsPerUnit = 72f;

    public Camera? view;

    public override void Wake() => Fit();

    public override void LateFrameStep() => Fit();

    private void Fit()
    {
        if (!view.IsAlive() || Scene is null) return;
        var screen = Input.ScreenSize;
        view.OrthographicSize = screen.Y / (2 * pixelsPerUnit * UiSystem.ScaleFor(screen));
    }
}
