using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Game.Track;

/// <summary>F3 shows or hides the frame-rate label; the choice holds for the rest of the session, scene to scene.</summary>
public sealed class FrameRateSwitch : Behaviour
{
    public const Key ToggleKey = Key.F3;

    public SceneObject? label;

    public override void Start() => Show(DisplayOptions.Of(Runtime).ShowFrameRate);

    public override void FrameStep()
    {
        if (!Input.GetKeyDown(ToggleKey)) return;
        var options = DisplayOptions.Of(Runtime);
        options.ShowFrameRate = !options.ShowFrameRate;
        Show(options.ShowFrameRate);
    }

    private void Show(bool shown)
    {
        if (label.IsAlive()) label.SetActive(shown);
    }
}
