using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Desktop.Ads;

/// <summary>
/// The rewarded-video service of the desktop, all on the player's machine: nothing is fetched or
/// tracked. After initialising it "loads" a video for about a second; a shown video is the game's own
/// reel (<see cref="VideoReel"/>), full screen over the paused game, with its sound ducked. The reel
/// ends finished after its full length, or skipped by the skip button (offered after a few seconds) or
/// by Escape at any time. Every notice waits for the next frame.
/// </summary>
public sealed class DesktopVideoService : IRewardedVideoService
{
    /// <summary>Seconds a video takes to be ready, after initialising and after each video.</summary>
    public const double LoadSeconds = 1.0;

    /// <summary>Share of the game's volume left while the reel plays.</summary>
    public const float DuckedVolume = 0.25f;

    private readonly GameRuntime _runtime;
    private readonly Func<bool> _enabled;
    private readonly VideoNotices _notices = new();
    private string? _gameId;
    private double _loadLeft = -1;
    private bool _stocked;
    private string? _playing;
    private bool _closing;
    private bool _skipPressed;
    private float _volumeBefore = 1f;

    /// <param name="enabled">Asked at every readiness check; false switches videos off.</param>
    public DesktopVideoService(GameRuntime runtime, Func<bool> enabled)
    {
        _runtime = runtime;
        _enabled = enabled;
    }

    /// <summary>Seconds of the reel shown so far.</summary>
    public double Time { get; private set; }

    /// <summary>The last video's end, once it has come.</summary>
    public VideoResult? LastResult { get; private set; }

    public bool SkipOffered => Time >= VideoReel.SkipAfter;

    public bool Enabled => _enabled();

    /// <summary>The reel is on screen; it stays through the frame it ends in, so the key that closed it never reaches the game.</summary>
    public bool Showing => _playing is not null || _closing;

    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            _runtime.Log.Warning("the video service was given no game id; no videos this run");
            _notices.Error("no game id");
            return;
        }
        if (_gameId == gameId) return;
        _gameId = gameId;
        _stocked = false;
        _loadLeft = LoadSeconds;
    }

    public void AddListener(IRewardedVideoListener listener) => _notices.Add(listener);
    public void RemoveListener(IRewardedVideoListener listener) => _notices.Remove(listener);

    public bool IsReady(string placement) =>
        _stocked && _playing is null && placement == VideoPlacements.Rewarded && Enabled;

    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            _notices.Error($"no video of '{placement}' is ready");
            _notices.Finish(placement, VideoResult.Failed);
            return;
        }
        _stocked = false;
        _playing = placement;
        _skipPressed = false;
        Time = 0;
        _volumeBefore = _runtime.Audio.MasterVolume;
        _runtime.Audio.MasterVolume = _volumeBefore * DuckedVolume;
        _notices.Start(placement);
    }

    public void Frame(double seconds, InputState input)
    {
        if (_closing)
        {
            _closing = false;
            _runtime.Audio.MasterVolume = _volumeBefore;
        }
        _notices.Deliver();
        if (_playing is not null) Play(seconds, input);
        else if (_loadLeft >= 0 && (_loadLeft -= seconds) <= 0)
        {
            _loadLeft = -1;
            _stocked = true;
            _notices.Ready(VideoPlacements.Rewarded);
        }
    }

    private void Play(double seconds, InputState input)
    {
        Time = Math.Min(VideoReel.Length, Time + seconds);
        if (input.GetKeyDown(Key.Escape))
        {
            End(VideoResult.Skipped);
            return;
        }
        var (min, size) = VideoReel.SkipButton(input.ScreenSize);
        var p = input.PointerPosition;
        bool over = p.X >= min.X && p.Y >= min.Y && p.X <= min.X + size.X && p.Y <= min.Y + size.Y;
        // Like the game's buttons: a click counts where it was both pressed and let go.
        if (input.PointerWentDown) _skipPressed = over && SkipOffered;
        if (input.PointerWentUp && _skipPressed && over)
        {
            End(VideoResult.Skipped);
            return;
        }
        if (input.PointerWentUp) _skipPressed = false;
        if (Time >= VideoReel.Length) End(VideoResult.Finished);
    }

    private void End(VideoResult result)
    {
        _notices.Finish(_playing!, result);
        LastResult = result;
        _playing = null;
        _closing = true;
        _loadLeft = LoadSeconds;
    }
}
