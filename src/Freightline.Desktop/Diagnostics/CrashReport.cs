using System.Globalization;
using System.Text;
using Freightline.Desktop.Platform;
using Freightline.Engine.Platform;

namespace Freightline.Desktop.Diagnostics;

/// <summary>
/// A crash report: a plain text file in the data folder a player can attach to a bug report. It names the
/// build, the machine and where the game was, then the fault with its inner faults and stacks, then the
/// log's last lines.
/// </summary>
internal static class CrashReport
{
    public const string Extension = ".txt";

    /// <summary>Where the game was when it failed.</summary>
    public readonly record struct Place(string Scene, int Seed, long Frame);

    /// <summary>The report of a fault caught in this process.</summary>
    public static string Describe(Exception fault, string where, Place? place, IReadOnlyList<string> recent, DateTime utcNow)
    {
        var b = new StringBuilder();
        b.Append("Freightline crash report\n");
        b.Append("version: ").Append(SessionLog.Build).Append('\n');
        b.Append("time: ").Append(utcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("system: ").Append(SessionLog.System).Append('\n');
        b.Append("runtime: ").Append(SessionLog.Runtime).Append('\n');
        b.Append("renderer: ").Append(SessionLog.Renderer).Append('\n');
        if (place is { } p)
            b.Append(CultureInfo.InvariantCulture, $"scene: {p.Scene}; seed: {p.Seed}; frame: {p.Frame}\n");
        else b.Append("scene: none yet (the game was starting)\n");
        b.Append("where: ").Append(where).Append("\n\n");
        // The exception's own text carries its inner exceptions and every stack.
        b.Append("fault:\n").Append(fault.ToString().ReplaceLineEndings("\n")).Append("\n\n");
        AppendTail(b, recent);
        return b.ToString();
    }

    /// <summary>
    /// The report of a session that ended without closing and could not say why (a native crash, a kill, a
    /// power cut), built from what its log file holds: its description of the machine and its last lines.
    /// </summary>
    public static string FromLog(string logPath, DateTime utcNow)
    {
        var lines = File.ReadAllLines(logPath);
        var b = new StringBuilder();
        b.Append("Freightline crash report\n");
        b.Append("The last session ended without closing: the game stopped outside its own code (in a native library, say),\n");
        b.Append("or it was killed, or the machine lost power. Its log file is below.\n\n");
        b.Append("found by: ").Append(SessionLog.Build).Append(" at ")
            .Append(utcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("log: ").Append(Path.GetFileName(logPath)).Append("\n\n");
        // The log opens with its description of the build and the machine; the tail says what came last.
        const int head = 12;
        b.Append("first lines of that log:\n");
        foreach (var line in lines.Take(head)) b.Append(line).Append('\n');
        b.Append('\n');
        AppendTail(b, lines.Skip(head).TakeLast(GameLog.RecentLines).ToList());
        return b.ToString();
    }

    /// <summary>
    /// The report about the last session, if it ended without closing: the one it wrote as it failed, or
    /// else one built now from its log. Null when there is none to show (it closed, or left no log).
    /// </summary>
    public static string? OfLastSession(string dataDir, SessionMarker marker, string? previousLog, GameLog log)
    {
        if (!marker.LastEndedUnexpectedly) return null;
        if (marker.LastReport is { } written && File.Exists(Path.Combine(dataDir, written))) return Path.Combine(dataDir, written);
        if (previousLog is null) return null;
        try
        {
            var now = DateTime.UtcNow;
            var path = Path.Combine(dataDir, Write(dataDir, FromLog(previousLog, now), now));
            log.Notice($"a crash report about the last session was built from its log: {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Notice($"no crash report could be built from {previousLog} ({e.Message})");
            return null;
        }
    }

    private static void AppendTail(StringBuilder b, IReadOnlyList<string> lines)
    {
        b.Append(CultureInfo.InvariantCulture, $"last {lines.Count} log lines:\n");
        foreach (var line in lines) b.Append(line).Append('\n');
    }

    /// <summary>
    /// Writes the report as crash-&lt;UTC stamp&gt;.txt in the data folder and returns its name.
    /// </summary>
    public static string Write(string dataDir, string text, DateTime utcNow)
    {
        Directory.CreateDirectory(dataDir);
        var stamp = utcNow.ToString(LogFile.StampFormat, CultureInfo.InvariantCulture);
        var (path, stream) = LogFile.CreateNew(dataDir, SessionMarker.CrashReportPrefix, stamp, Extension);
        using (stream)
        {
            stream.Write(new UTF8Encoding(false).GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        return Path.GetFileName(path);
    }
}
