namespace Freightline.Engine.Platform;

/// <summary>
/// The listeners of a video service and the notices waiting for the next frame. Notices are queued
/// rather than sent at once, so a listener never hears of its own request while still inside it.
/// </summary>
public sealed class VideoNotices
{
    private readonly List<IRewardedVideoListener> _listeners = new();
    private readonly List<IRewardedVideoListener> _sending = new();
    private readonly Queue<Action<IRewardedVideoListener>> _pending = new();

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Notices waiting for the next delivery.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Registers a listener; one already there is not added twice.</summary>
    public void Add(IRewardedVideoListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    /// <summary>Unregisters a listener; it hears nothing more, not even what is already queued.</summary>
    public void Remove(IRewardedVideoListener listener) => _listeners.Remove(listener);

    /// <summary>Queues the ready notice of <paramref name="placement"/>.</summary>
    public void Ready(string placement) => _pending.Enqueue(l => l.OnVideoReady(placement));
    /// <summary>Queues the start notice of <paramref name="placement"/>.</summary>
    public void Start(string placement) => _pending.Enqueue(l => l.OnVideoStart(placement));
    /// <summary>Queues an error notice.</summary>
    public void Error(string message) => _pending.Enqueue(l => l.OnVideoError(message));
    /// <summary>Queues the finish notice of a video of <paramref name="placement"/>.</summary>
    public void Finish(string placement, VideoResult result) => _pending.Enqueue(l => l.OnVideoFinish(placement, result));

    /// <summary>Sends what was queued before this call; notices queued by the listeners wait for the next frame.</summary>
    public void Deliver()
    {
        for (int n = _pending.Count; n > 0; n--)
        {
            var notice = _pending.Dequeue();
            // A listener may leave (or a new one join) while hearing a notice: send to those there when it began.
            _sending.Clear();
            _sending.AddRange(_listeners);
            foreach (var listener in _sending)
                if (_listeners.Contains(listener)) notice(listener);
        }
        _sending.Clear();
    }
}
