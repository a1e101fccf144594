namespace Freightline.Engine.Platform;

/// <summary>
/// A rewarded-video advertising service. Every notice goes to every listener, on the main thread, in
/// the frame after the event that caused it: never inside the call that caused it.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Starts loading videos for the game <paramref name="gameId"/>; a second call for the same game does nothing.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Adds a listener for the service's notices; they arrive on the main thread.</summary>
    void AddListener(IRewardedVideoListener listener);

    /// <summary>Stops sending notices to <paramref name="listener"/>.</summary>
    void RemoveListener(IRewardedVideoListener listener);

    /// <summary>Whether a video of <paramref name="placement"/> can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Plays a video of <paramref name="placement"/>; its end comes as a finish notice (failed when none was ready).</summary>
    void Show(string placement);

    /// <summary>False when videos are switched off: the service is then never ready.</summary>
    bool Enabled { get; }

    /// <summary>While true a video has the screen: the game is paused underneath and its input belongs to the video.</summary>
    bool Showing { get; }

    /// <summary>
    /// Once a frame, before the scene's steps: delivers the notices of what happened since the last
    /// frame, then moves the video on by <paramref name="seconds"/> and reads its keys and clicks.
    /// </summary>
    void Frame(double seconds, InputState input);
}
