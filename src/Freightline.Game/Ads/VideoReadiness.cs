using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Ads;

/// <summary>
/// Keeps a watch button honest: it can be pressed only while a video is ready, and the line beside it
/// says why not otherwise, so a press never just does nothing.
/// </summary>
public sealed class VideoReadiness : Behaviour
{
    public const string LoadingText = "Loading a video...";

    public Button? button;
    public TextLabel? status;
    public string placement = Engine.Platform.VideoPlacements.Rewarded;

    private int _shown = -1;

    public override void FrameStep()
    {
        bool ready = Runtime.Ads is { } ads && ads.IsReady(placement);
        if (button is not null) button.Interactable = ready;
        int now = ready ? 1 : 0;
        if (now == _shown || status is null) return;
        _shown = now;
        status.Text = ready ? "" : LoadingText;
    }
}
