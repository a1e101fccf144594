using System.Diagnostics;
using System.Globalization;
using Freightline.Engine.Platform;

namespace Freightline.Desktop.Platform;

/// <summary>
/// A small file in the data folder that says a session of the game is running; a clean end removes it.
/// One left behind by a process that is gone means that session was cut short (a crash, a kill, a power
/// cut), and the next start tells the player. Each process writes its own, named after its id and
/// holding its start time, so a second copy of the game on the folder is not taken for a crash. A session
/// that ends in a crash it could report keeps its marker and names the report on its second line.
/// </summary>
internal sealed class SessionMarker : IDisposable
{
    public const string Notice = "Freightline closed unexpectedly last time. Your coins and maps were kept.";

    private const string Prefix = "session-";
    private const string Suffix = ".running";

    /// <summary>Whether a file name is one a session marker takes.</summary>
    public static bool IsMarkerName(string name) => name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal);

    private readonly GameLog _log;
    private string? _path;

    private SessionMarker(GameLog log, string? path, bool lastEndedUnexpectedly, string? report)
    {
        _log = log;
        _path = path;
        LastEndedUnexpectedly = lastEndedUnexpectedly;
        LastReport = report;
    }

    /// <summary>True when an earlier session on this folder ended without closing.</summary>
    public bool LastEndedUnexpectedly { get; }

    /// <summary>The crash report an earlier session wrote as it ended (a file name in the data folder), if it wrote one.</summary>
    public string? LastReport { get; }

    /// <summary>Clears the markers of sessions that are gone and writes this one's.</summary>
    public static SessionMarker Begin(string dataDir, GameLog log)
    {
        bool cutShort = false;
        string? report = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            foreach (var file in Directory.EnumerateFiles(dataDir, Prefix + "*" + Suffix))
            {
                if (StillRunning(file)) continue;
                cutShort = true;
                report = ReportNamedIn(file) ?? report;
                File.Delete(file);
            }
            using var self = Process.GetCurrentProcess();
            var path = Path.Combine(dataDir, $"{Prefix}{Environment.ProcessId}{Suffix}");
            File.WriteAllText(path, StartTicks(self).ToString(CultureInfo.InvariantCulture));
            if (cutShort) log.Notice($"the last session on {dataDir} ended without closing; its progress was saved up to its last save");
            return new SessionMarker(log, path, cutShort, report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the marker the game still runs; only a later crash would go unmentioned.
            log.Notice($"could not note the session in {dataDir} ({e.Message})");
            return new SessionMarker(log, null, cutShort, report);
        }
    }

    /// <summary>
    /// The report named on a marker's second line. The marker may be damaged, so only a bare crash report's
    /// name counts: nothing in it can point outside the data folder.
    /// </summary>
    internal static string? ReportNamedIn(string file)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (lines.Length < 2) return null;
        var name = lines[1].Trim();
        bool bare = name.StartsWith(CrashReportPrefix, StringComparison.Ordinal) && name.EndsWith(".txt", StringComparison.Ordinal)
            && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Contains("..", StringComparison.Ordinal);
        return bare ? name : null;
    }

    /// <summary>How crash reports' names begin.</summary>
    public const string CrashReportPrefix = "crash-";

    /// <summary>
    /// The session ends in a crash and wrote <paramref name="reportName"/>: the marker stays for the next
    /// start, and says which report to show.
    /// </summary>
    public void EndWithCrash(string reportName)
    {
        var path = Interlocked.Exchange(ref _path, null);
        if (path is null) return;
        try
        {
            using var self = Process.GetCurrentProcess();
            File.WriteAllText(path, StartTicks(self).ToString(CultureInfo.InvariantCulture) + "\n" + reportName + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The marker is still there: the next start says the game ended without closing, without the report's name.
            _log.Notice($"could not name the crash report in {path} ({e.Message})");
        }
    }

    /// <summary>Whether the marker belongs to a live process: same id and the same start time.</summary>
    internal static bool StillRunning(string file)
    {
        var name = Path.GetFileName(file);
        var id = name[Prefix.Length..^Suffix.Length];
        if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        try
        {
            if (HasDied(pid)) return false;
            using var p = Process.GetProcessById(pid);
            // The start time is worked out from the boot time anew by each reader, so it wavers a little.
            var first = File.ReadLines(file).FirstOrDefault() ?? "";
            return long.TryParse(first.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
                && Math.Abs(ticks - StartTicks(p)) < TimeSpan.TicksPerSecond;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException
            or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the process is dead though still listed: one killed a moment ago whose parent has not yet
    /// collected it (a zombie) still has its id and start time, and a start right after the crash must
    /// not take it for a copy of the game still running. Linux tells it in the process's state letter;
    /// elsewhere a dead process is gone from the list.
    /// </summary>
    internal static bool HasDied(int pid)
    {
        string stat;
        try { stat = File.ReadAllText($"/proc/{pid}/stat"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        // "pid (name) S ...": the name may hold spaces and brackets, so the state follows the last ')'.
        int close = stat.LastIndexOf(')');
        return close >= 0 && close + 2 < stat.Length && stat[close + 2] is 'Z' or 'X' or 'x';
    }

    private static long StartTicks(Process p) => p.StartTime.ToUniversalTime().Ticks;

    /// <summary>The clean end: the marker goes. Safe to call more than once, and from the exit handler.</summary>
    public void Dispose()
    {
        var path = Interlocked.Exchange(ref _path, null);
        if (path is null) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Notice($"could not clear the session note {path} ({e.Message})");
        }
    }
}
