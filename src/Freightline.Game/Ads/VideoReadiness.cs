using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Ads;

/// <summary>
/// Keeps a watch button honest: it can be pressed only while a video is ready and, for the bonus video,
/// due; otherwise the button says how long is left and the line beside it says why, so a press never
/// just does nothing.
/// </summary>
public sealed class VideoReadiness : Behaviour
{
    public const string LoadingText = "video.loading";
    public const string NotDueText = "video.not_due";

    public Button? button;
    public TextLabel? status;

    /// <summary>The button's own caption, which shows the time left while the video is not due.</summary>
    public TextLabel? caption;

    /// <summary>The count-down to the next bonus video; none for an offer that is always due.</summary>
    public Blink? cooldown;

    public string placement = Engine.Platform.VideoPlacements.Rewarded;

    private int _shown = int.MinValue;

    public override void FrameStep()
    {
        bool ready = Runtime.Ads is { } ads && ads.IsReady(placement);
        bool due = !cooldown.IsAlive() || cooldown.Due;
        if (button is not null) button.Interactable = ready && due;
        // The whole seconds left of the hour, -1 loading, -2 ready: the texts change only with it.
        int now = !due ? (int)cooldown!.Left.TotalSeconds : ready ? -2 : -1;
        if (now == _shown) return;
        _shown = now;
        string left = now >= 0 ? Blink.Format(cooldown!.Left) : "";
        if (now == -1) LocalText.Set(status, LoadingText);
        else if (now >= 0) LocalText.Set(status, NotDueText, left);
        else LocalText.Set(status, "video.left", "");
        if (now >= 0) LocalText.Set(caption, "video.left", left);
        else LocalText.Set(caption, "button.watch");
    }
}
