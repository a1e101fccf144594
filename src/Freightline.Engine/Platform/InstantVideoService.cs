namespace Freightline.Engine.Platform;

/// <summary>
/// The video service of headless runs, the autopilot and tests: ready as soon as it is initialised, and a
/// shown video ends at once with <see cref="Result"/> (its start and finish notices come in the next frame).
/// Nothing is drawn and nothing waits, so runs stay fast and repeat exactly.
/// </summary>
public sealed class InstantVideoService : IRewardedVideoService
{
    private readonly VideoNotices _notices = new();
    private readonly Func<bool> _enabled;
    private string? _gameId;

    /// <param name="enabled">Asked at every readiness check; false switches videos off.</param>
    public InstantVideoService(Func<bool>? enabled = null) => _enabled = enabled ?? (() => true);

    /// <summary>How every video ends.</summary>
    public VideoResult Result { get; set; } = VideoResult.Finished;

    /// <summary>Videos shown so far.</summary>
    public int Shown { get; private set; }

    /// <summary>The game the service was initialised for, if it was.</summary>
    public string? GameId => _gameId;

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => _notices.ListenerCount;

    /// <inheritdoc />
    public bool Enabled => _enabled();

    /// <inheritdoc />
    public bool Showing => false;

    /// <inheritdoc />
    public void Initialize(string gameId, bool testMode)
    {
        if (_gameId == gameId) return;
        _gameId = gameId;
        _notices.Ready(VideoPlacements.Rewarded);
    }

    /// <inheritdoc />
    public void AddListener(IRewardedVideoListener listener) => _notices.Add(listener);
    /// <inheritdoc />
    public void RemoveListener(IRewardedVideoListener listener) => _notices.Remove(listener);

    /// <inheritdoc />
    public bool IsReady(string placement) => Enabled && !string.IsNullOrEmpty(_gameId);

    /// <inheritdoc />
    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            _notices.Error($"no video of '{placement}' is ready");
            _notices.Finish(placement, VideoResult.Failed);
            return;
        }
        Shown++;
        _notices.Start(placement);
        _notices.Finish(placement, Result);
    }

    /// <inheritdoc />
    public void Frame(double seconds, InputState input) => _notices.Deliver();
}
