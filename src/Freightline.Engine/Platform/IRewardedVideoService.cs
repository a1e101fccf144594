namespace Freightline.Engine.Platform;

/// <summary>A rewarded-video advertising service.</summary>
public interface IRewardedVideoService
{
    /// <summary>Starts the service for the game <paramref name="gameId"/>; test mode shows test videos.</summary>
    void Initialize(string gameId, bool testMode);
    /// <summary>Adds a listener for the service's notices; they arrive on the main thread.</summary>
    void AddListener(IRewardedVideoListener listener);
    /// <summary>Stops sending notices to <paramref name="listener"/>.</summary>
    void RemoveListener(IRewardedVideoListener listener);
    /// <summary>Whether a video for <paramref name="placement"/> can be shown now.</summary>
    bool IsReady(string placement);
    /// <summary>Shows a video for <paramref name="placement"/>; its end arrives as a notice.</summary>
    void Show(string placement);
}
