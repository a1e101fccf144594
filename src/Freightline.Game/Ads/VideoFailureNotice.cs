using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Ads;

/// <summary>
/// Tells the player on screen when a video failed, for a few seconds: the offers themselves only log
/// it, and a press that ends in nothing would otherwise look like a game that ignores the player.
/// </summary>
public sealed class VideoFailureNotice : Behaviour, IRewardedVideoListener
{
    public const string FailedText = "video.failed";

    public SceneObject? strip;
    public float seconds = 5f;

    private float _left;

    private IRewardedVideoService? Ads => Scene?.Runtime.Ads;

    public override void Wake() => Ads?.AddListener(this);

    public override void OnDestroy() => Ads?.RemoveListener(this);

    public override void FrameStep()
    {
        if (_left <= 0 || (_left -= Time.FrameLength) > 0) return;
        if (strip.IsAlive()) strip.SetActive(false);
    }

    public void OnVideoFinish(string placement, VideoResult result)
    {
        if (result != VideoResult.Failed || !strip.IsAlive()) return;
        LocalText.Set(strip.GetComponentInChildren<TextLabel>(includeInactive: true), FailedText);
        strip.SetActive(true);
        _left = seconds;
    }

    public void OnVideoReady(string placement) { }
    public void OnVideoStart(string placement) { }
    public void OnVideoError(string message) { }
}
