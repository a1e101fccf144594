using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Game.Content;

namespace Freightline.Game.Replays;

/// <summary>
/// Other players' runs in the replays folder's imported folder. Each file is played out of sight on a
/// background thread before it is listed, and listed with the score it played to; one that does not
/// play to its claims, is damaged, too large or of other play rules is refused with the reason. A file
/// checked once is not checked again until it changes.
/// </summary>
public sealed class ImportedRuns : IDisposable
{
    /// <summary>The folder's name inside the replays folder.</summary>
    public const string FolderName = "imported";

    /// <summary>The most files looked at: the rest wait until some are taken out.</summary>
    public const int MaxFiles = 64;

    private readonly object _gate = new();
    private readonly Dictionary<string, Checked> _checked = new(StringComparer.Ordinal);
    private readonly Queue<string> _news = new();
    private CancellationTokenSource? _stop;
    private int _changes;

    /// <summary>Counts every change to what is listed, so a panel can tell without asking for the list each frame.</summary>
    public int Changes => Volatile.Read(ref _changes);

    /// <summary>Where imported runs are looked for; null when runs are not kept.</summary>
    public string? Folder { get; private set; }

    /// <summary>The check under way; done when every file in the folder has been checked or it was stopped.</summary>
    public Task Work { get; private set; } = Task.CompletedTask;

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static ImportedRuns Of(GameRuntime runtime) => runtime.GetShared("imported-runs", () => new ImportedRuns());

    public void Open(string dataFolder) => Folder = Path.Combine(dataFolder, BestRuns.FolderName, FolderName);

    /// <summary>The runs verified so far, best first.</summary>
    public IReadOnlyList<ImportedRun> Verified
    {
        get
        {
            lock (_gate)
                return _checked.Values.Select(c => c.Run).OfType<ImportedRun>().OrderByDescending(r => r.Points).ThenBy(r => r.File, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>The files refused so far, each with its reason.</summary>
    public IReadOnlyList<(string File, string Reason)> Refused
    {
        get
        {
            lock (_gate)
                return _checked.Where(c => c.Value.Reason is not null).Select(c => (c.Key, c.Value.Reason!)).OrderBy(c => c.Key, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>The best verified run on this seed, map and rules, to race; null when there is none.</summary>
    public ImportedRun? BestOn(int seed, string map, bool noBosses, int day) =>
        Verified.FirstOrDefault(r => r.Seed == seed && r.Map == map && r.NoBosses == noBosses && r.Day == day);

    /// <summary>The best verified run of a daily line.</summary>
    public ImportedRun? BestOfDay(int day) => day == 0 ? null : Verified.FirstOrDefault(r => r.Day == day);

    /// <summary>What the player should be told of files refused since the last call (the file's name and why).</summary>
    public string? NextNews()
    {
        lock (_gate) return _news.Count > 0 ? _news.Dequeue() : null;
    }

    /// <summary>
    /// Checks, in the background, every file of the folder not checked yet or changed since; a check
    /// already under way is stopped first. The checks play on <paramref name="content"/>, the host's own.
    /// </summary>
    public void StartCheck(GameContent content, GameLog? log = null)
    {
        Stop();
        if (Folder is null) return;
        var stop = _stop = new CancellationTokenSource();
        Work = Task.Factory.StartNew(() => CheckAll(content, log, stop.Token), stop.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Stops the check under way (the scene it served has gone); what it finished stays checked.</summary>
    public void Stop()
    {
        _stop?.Cancel();
        _stop?.Dispose();
        _stop = null;
    }

    /// <inheritdoc/>
    public void Dispose() => Stop();

    private void CheckAll(GameContent content, GameLog? log, CancellationToken stop)
    {
        // The player's game comes first.
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        try
        {
            if (!Directory.Exists(Folder)) return;
            var files = Directory.EnumerateFiles(Folder!, "*" + BestRuns.Extension).Order(StringComparer.Ordinal).Take(MaxFiles).ToList();
            lock (_gate)
                foreach (var gone in _checked.Keys.Except(files).ToList())
                    if (_checked.Remove(gone)) _changes++;
            foreach (var file in files)
            {
                stop.ThrowIfCancellationRequested();
                var stamp = Stamp(file);
                lock (_gate)
                    if (_checked.TryGetValue(file, out var seen) && seen.Stamp == stamp) continue;
                var run = ImportedRun.Verify(file, content, stop, out var reason);
                lock (_gate)
                {
                    _checked[file] = new Checked(stamp, run, reason);
                    _changes++;
                    if (reason is not null) _news.Enqueue($"{Shown(file)} was refused: {reason}");
                }
                if (reason is not null) log?.Warning($"the imported run {file} was refused: {reason}");
                else log?.Info($"the imported run {file} played to its score of {run!.Points}");
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"could not look into {Folder}: {e.Message}");
        }
    }

    /// <summary>A file's name as the player is shown it: anyone may have named it, so only what the font draws.</summary>
    public static string Shown(string file) =>
        new(Path.GetFileName(file).Where(Menu.PlayerName.Printable).Take(48).ToArray());

    private static (long Size, DateTime Written) Stamp(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    /// <summary>
    /// Copies a file the player gave the game (dropped on the window) into the folder, under its own name
    /// made safe, never over another; null when done, else why not.
    /// </summary>
    public string? Import(string source)
    {
        if (Folder is null) return "runs are not kept in this game";
        if (!source.EndsWith(BestRuns.Extension, StringComparison.OrdinalIgnoreCase)) return "only .rec recordings can be imported";
        try
        {
            var info = new FileInfo(source);
            if (!info.Exists) return "there is no such file";
            if (info.Length > Recording.MaxFileBytes) return $"it is larger than a recording can be ({Recording.MaxFileBytes / 1024 / 1024} MB)";
            Directory.CreateDirectory(Folder);
            var stem = SafeStem(Path.GetFileNameWithoutExtension(source));
            var target = Path.Combine(Folder, stem + BestRuns.Extension);
            for (int n = 2; File.Exists(target); n++) target = Path.Combine(Folder, $"{stem}-{n}{BestRuns.Extension}");
            File.Copy(source, target, overwrite: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it could not be copied: {e.Message}";
        }
    }

    /// <summary>A name from outside kept to letters, digits, '-' and '_', so it names a file in the folder and nothing else.</summary>
    public static string SafeStem(string name)
    {
        var kept = new string(name.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').Take(48).ToArray());
        return kept.Length > 0 ? kept : "run";
    }

    private sealed record Checked((long Size, DateTime Written) Stamp, ImportedRun? Run, string? Reason);
}
