namespace Freightline.Engine.Platform;

/// <summary>
/// One-line messages to the player about the program rather than the game (the last session ended
/// without closing, say). They outlive scenes; the interface that shows one takes it, so each is shown once.
/// </summary>
public sealed class PlayerNotices
{
    private readonly Queue<string> _pending = new();

    /// <summary>Notices posted and not yet shown.</summary>
    public int Count => _pending.Count;

    /// <summary>Queues a one-line notice for the player.</summary>
    public void Post(string line)
    {
        if (!string.IsNullOrWhiteSpace(line)) _pending.Enqueue(line);
    }

    /// <summary>The oldest notice not yet shown, if any.</summary>
    public bool TryTake(out string line) => _pending.TryDequeue(out line!);

    private string? _crashReport;

    /// <summary>The last session ended in a crash; <paramref name="path"/> is the report saved about it.</summary>
    public void PostCrashReport(string path) => _crashReport = path;

    /// <summary>The crash report to tell the player about, once.</summary>
    public bool TryTakeCrashReport(out string path)
    {
        path = _crashReport!;
        _crashReport = null;
        return path is not null;
    }
}
