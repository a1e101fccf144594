namespace Freightline.Engine.Platform;

/// <summary>Notices from the rewarded-video service, delivered on the main thread.</summary>
public interface IRewardedVideoListener
{
    /// <summary>A video for <paramref name="placement"/> can be shown now.</summary>
    void OnVideoReady(string placement);
    /// <summary>The video for <paramref name="placement"/> began playing.</summary>
    void OnVideoStart(string placement);
    /// <summary>A video could not be loaded or shown; <paramref name="message"/> says why.</summary>
    void OnVideoError(string message);
    /// <summary>The video for <paramref name="placement"/> ended, watched, skipped or failed.</summary>
    void OnVideoFinish(string placement, VideoResult result);
}
