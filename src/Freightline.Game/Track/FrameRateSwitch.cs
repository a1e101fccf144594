using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Menu;

namespace Freightline.Game.Track;

/// <summary>F3 shows or hides the frame-rate label; the choice is the stored "show frame rate" setting.</summary>
public sealed class FrameRateSwitch : Behaviour
{
    public const Key ToggleKey = Key.F3;

    public SceneObject? label;

    public override void Start() => Show(DisplayOptions.Of(Runtime).ShowFrameRate);

    public override void FrameStep()
    {
        var options = DisplayOptions.Of(Runtime);
        if (Input.GetKeyDown(ToggleKey))
        {
            options.ShowFrameRate = !options.ShowFrameRate;
            // The quick switch and the settings row are one setting.
            GameSettings.SetFlag(Store, GameSettings.ShowFrameRate, options.ShowFrameRate);
        }
        if (label.IsAlive() && label.ActiveSelf != options.ShowFrameRate) Show(options.ShowFrameRate);
    }

    private void Show(bool shown)
    {
        if (label.IsAlive()) label.SetActive(shown);
    }
}
