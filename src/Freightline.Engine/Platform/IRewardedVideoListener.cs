namespace Freightline.Engine.Platform;

/// <summary>Notices from the rewarded-video service, delivered on the main thread.</summary>
public interface IRewardedVideoListener
{
    void OnVideoReady(string placement);
    void OnVideoStart(string placement);
    void OnVideoError(string message);
    void OnVideoFinish(string placement, VideoResult result);
}
