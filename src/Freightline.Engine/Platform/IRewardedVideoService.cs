namespace Freightline.Engine.Platform;

public enum VideoResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>Notices from the rewarded-video service, delivered on the main thread.</summary>
public interface IRewardedVideoListener
{
    void OnVideoReady(string placement);
    void OnVideoStart(string placement);
    void OnVideoError(string message);
    void OnVideoFinish(string placement, VideoResult result);
}

/// <summary>A rewarded-video advertising service.</summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, bool testMode);
    void AddListener(IRewardedVideoListener listener);
    void RemoveListener(IRewardedVideoListener listener);
    bool IsReady(string placement);
    void Show(string placement);
}
