using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Replays;

/// <summary>
/// The best run on each map and on each daily line, kept as recordings in the data folder's replays
/// folder, never in the progress file. Every run is taped from its first frame; at its end it replaces
/// the stored best only when it banked more: a run that banked nothing (left before it was lost) is never
/// kept. A best that cannot be read counts as none, and the menu says so once.
/// </summary>
public sealed class BestRuns
{
    /// <summary>The folder's name inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>The recordings' file ending.</summary>
    public const string Extension = ".rec";


    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private Taping? _live;

    /// <summary>Where the bests are kept; null when runs are not kept (a replay, progress kept in memory).</summary>
    public string? Folder { get; private set; }

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static BestRuns Of(GameRuntime runtime) => runtime.GetShared("best-runs", () => new BestRuns());

    /// <summary>
    /// Keeps bests in <paramref name="dataFolder"/>'s replays folder from now on, and tells the player of
    /// any stored best that cannot be read.
    /// </summary>
    public void Open(GameRuntime runtime, string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        string[] files;
        try { files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + Extension) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"could not look into {Folder}: {e.Message}");
            return;
        }
        var today = Menu.DailyLine.Today(runtime.Device);
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var key = Path.GetFileNameWithoutExtension(file);
            if (DailyDate(key) is { } day && !Menu.DailyLine.IsKept(day, today)) Forget(runtime, file);
            else if (Describe(key) is not null) Load(runtime, key);
        }
    }

    /// <summary>Only today's and yesterday's lines can be raced again; older ones would pile up a file a day.</summary>
    private static void Forget(GameRuntime runtime, string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"could not remove the old daily line's best {file}: {e.Message}");
        }
    }

    /// <summary>The day a daily line's key names; null for a map's key or a name that is none of ours.</summary>
    private static DateOnly? DailyDate(string key) =>
        key.StartsWith("daily-", StringComparison.Ordinal)
        && DateOnly.TryParseExact(key["daily-".Length..], "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day : null;

    /// <summary>The name a best is kept under: the map's, or daily-yyyymmdd for a daily line.</summary>
    public static string KeyFor(string map, DateOnly? daily) =>
        daily is { } d ? "daily-" + d.ToString("yyyyMMdd", CultureInfo.InvariantCulture) : map;

    /// <summary>A daily line's date as a recording keeps it (yyyymmdd), 0 for none.</summary>
    public static int DayNumber(DateOnly? daily) => daily is { } d ? d.Year * 10000 + d.Month * 100 + d.Day : 0;

    /// <summary>What a key names, for the player; null for a file name that is none of ours.</summary>
    public static string? Describe(string key)
    {
        if (GameMaps.Has(key)) return key;
        return DailyDate(key) is { } day ? "the daily line of " + day.ToString("d MMMM yyyy", CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The notice for a stored best that cannot be read.</summary>
    public static string UnreadableNotice(string key) => $"Best run for {Describe(key) ?? key} could not be read";

    /// <summary>The file a key's best is kept in; null when bests are not kept.</summary>
    public string? PathFor(string key) => Folder is null ? null : Path.Combine(Folder, key + Extension);

    /// <summary>The stored best for <paramref name="key"/>; null when there is none or it cannot be read (said once).</summary>
    public Recording? Load(GameRuntime runtime, string key)
    {
        if (PathFor(key) is not { } path || !File.Exists(path)) return null;
        var best = RunRecordOptions.Load(path, out var problem, out var refusal);
        // A best of older play rules is kept as it is, but neither raced nor reported as unreadable.
        if (refusal == RecordingRefusal.OlderVersion) return null;
        if (best is null && _told.Add(key))
        {
            runtime.Log.Warning($"the best run in {path} cannot be played: {problem}");
            runtime.Notices.Post(UnreadableNotice(key));
        }
        return best;
    }

    /// <summary>
    /// Starts taping the run now being built, from its next frame: its seed, map and clock, and the
    /// progress it reads. <paramref name="points"/> tells what it banked when it ends (none when nothing).
    /// Nothing is taped while a recording plays or where bests are not kept.
    /// </summary>
    public void BeginRun(GameRuntime runtime, string map, Func<int?> points)
    {
        EndRun(runtime);
        if (Folder is null || runtime.Playback is not null) return;
        var options = PlayOptions.Of(runtime);
        var start = options.CurrentRun ?? new RunStart(runtime.Random.Seed, null);
        var recorder = new InputRecorder();
        runtime.RunRecorder = recorder;
        _live = new Taping(recorder, start, map, options.NoBosses, runtime.Device.LocalNow.TimeOfDay.Ticks,
            options.CurrentRunClock, runtime.Store.Snapshot(), points, Menu.PlayerName.Of(runtime.Store), Garage.TrainLook.Of(runtime));
    }

    /// <summary>The run's end (the scene leaves, or the program ends): kept when it beat the best, else dropped.</summary>
    public void EndRun(GameRuntime runtime)
    {
        if (Drop(runtime) is not { } live) return;
        using var recorder = live.Recorder;
        var key = KeyFor(live.Map, live.Start.Daily);
        if (live.Points() is not { } points || recorder.FrameCount == 0 || PathFor(key) is not { } path) return;
        if (Load(runtime, key) is { } best && RunRecordOptions.Of(best)?.Points >= points) return;
        var options = new RunRecordOptions(live.Map, live.NoBosses, DayNumber(live.Start.Daily), points, live.Player, live.Train.Kind.Id, live.Train.Livery.Id);
        var run = recorder.Finish(BuildInfo.Exact, PlayRules.Version, "run", live.Start.Seed, live.ClockTicks, options.ToBytes(), live.Clock, live.Progress);
        try
        {
            Directory.CreateDirectory(Folder!);
            SetAsideOlder(runtime, key, path);
            AtomicFile.Write(path, run.ToBytes());
            // A best written over one that could not be read is readable again.
            _told.Remove(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"could not keep the best run in {path}: {e.Message}");
            runtime.Notices.Post($"Best run for {Describe(key)} could not be kept: {e.Message}");
        }
    }

    /// <summary>The folder, inside the replays folder, that keeps bests of older play rules a new best replaced.</summary>
    public const string OlderFolderName = "older";

    /// <summary>
    /// A best of older play rules is the player's own record of a run, though this game can no longer play
    /// it: a new best moves it aside instead of writing over it.
    /// </summary>
    private void SetAsideOlder(GameRuntime runtime, string key, string path)
    {
        if (!File.Exists(path) || RunRecordOptions.Load(path, out _, out var refusal) is not null || refusal != RecordingRefusal.OlderVersion) return;
        var folder = Path.Combine(Folder!, OlderFolderName);
        Directory.CreateDirectory(folder);
        var stamp = runtime.Device.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path.Combine(folder, $"{key}-{stamp}{Extension}");
        for (int n = 2; File.Exists(aside); n++) aside = Path.Combine(folder, $"{key}-{stamp}-{n}{Extension}");
        File.Move(path, aside);
        runtime.Log.Info($"the best run in {path} was recorded with an older version of the game; kept as {aside}");
    }

    /// <summary>Stops taping; the tape of the run is handed back, not yet disposed.</summary>
    private Taping? Drop(GameRuntime runtime)
    {
        if (_live is not { } live) return null;
        _live = null;
        if (ReferenceEquals(runtime.RunRecorder, live.Recorder)) runtime.RunRecorder = null;
        return live;
    }

    /// <summary>
    /// The player erased their progress: every kept best goes (so no ghost races it), and the run being
    /// taped, which was played on the progress now gone, is not kept either.
    /// </summary>
    public void ForgetAll(GameRuntime runtime)
    {
        Drop(runtime)?.Recorder.Dispose();
        _told.Clear();
        if (Folder is null || !Directory.Exists(Folder)) return;
        try
        {
            foreach (var file in Directory.GetFiles(Folder, "*" + Extension))
                if (Describe(Path.GetFileNameWithoutExtension(file)) is not null) File.Delete(file);
            var older = Path.Combine(Folder, OlderFolderName);
            if (Directory.Exists(older)) Directory.Delete(older, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"could not remove the kept runs in {Folder}: {e.Message}");
            runtime.Notices.Post($"Kept best runs could not all be removed: {e.Message}");
        }
    }

    private sealed record Taping(InputRecorder Recorder, RunStart Start, string Map, bool NoBosses, long ClockTicks,
        ClockState Clock, IReadOnlyList<StoredValue> Progress, Func<int?> Points, string Player, Garage.TrainLook Train);
}
