namespace Freightline.Engine.Platform;

/// <summary>A rewarded-video advertising service.</summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, bool testMode);
    void AddListener(IRewardedVideoListener listener);
    void RemoveListener(IRewardedVideoListener listener);
    bool IsReady(string placement);
    void Show(string placement);
}
