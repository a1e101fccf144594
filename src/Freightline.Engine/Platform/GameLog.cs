using System.Globalization;

namespace Freightline.Engine.Platform;

/// <summary>
/// The game's log: plain lines, warnings and errors. Warnings and errors go to standard error and are
/// counted for reports; every line at or above <see cref="Level"/> goes to the log file, stamped with
/// the time in universal time. A message is kept on one line whatever it holds (see <see cref="LogText"/>).
/// </summary>
public sealed class GameLog
{
    /// <summary>How many of the last lines stay in memory, for a crash report.</summary>
    public const int RecentLines = 200;

    private readonly Queue<string> _recent = new();

    /// <summary>Where lines go besides the in-memory tail; standard error by default.</summary>
    public TextWriter? Sink { get; set; } = Console.Error;

    /// <summary>This start's log file, once it is open.</summary>
    public LogFile? File { get; set; }

    /// <summary>The least a line must weigh to reach the log file.</summary>
    public LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>Plain lines are written to the sink only when this is set.</summary>
    public bool Verbose { get; set; }

    /// <summary>Warnings written since start.</summary>
    public int Warnings { get; private set; }
    /// <summary>Errors written since start.</summary>
    public int Errors { get; private set; }

    /// <summary>The last lines logged, oldest first (up to <see cref="RecentLines"/>), as the log file has them.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_recent) return _recent.ToArray();
        }
    }

    /// <summary>A line for the game's developers; kept only at the debug level.</summary>
    public void Debug(string line) => Write("debug", line, LogLevel.Debug, Verbose);

    /// <summary>A line of information; written to standard error only when the log is verbose.</summary>
    public void Info(string line) => Write("info", line, LogLevel.Info, Verbose);

    /// <summary>
    /// A line that describes this start (the build, the machine, the window): always in the log file, whatever
    /// the level, as the file's first lines; on standard error only when the log is verbose.
    /// </summary>
    public void About(string line) => Write("info", line, LogLevel.Warning, Verbose);

    /// <summary>A line about something that went wrong and was handled.</summary>
    public void Warning(string line)
    {
        Warnings++;
        Write("warning", line, LogLevel.Warning, true);
    }

    /// <summary>A warning about the machine rather than a fault of the game (no sound card, say); not counted.</summary>
    public void Notice(string line) => Write("warning", line, LogLevel.Warning, true);

    /// <summary>A line about a fault.</summary>
    public void Error(string line)
    {
        Errors++;
        Write("error", line, LogLevel.Warning, true);
    }

    private void Write(string level, string line, LogLevel weight, bool toSink)
    {
        bool kept = weight >= Level;
        if (!kept && !toSink) return;
        var text = $"{level}: {LogText.Escape(line)}";
        if (toSink) Sink?.WriteLine($"freightline {text}");
        if (!kept) return;
        var stamped = $"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {text}";
        lock (_recent)
        {
            _recent.Enqueue(stamped);
            if (_recent.Count > RecentLines) _recent.Dequeue();
        }
        File?.Append(stamped);
    }

    /// <summary>The level named on the command line or in FREIGHTLINE_LOG_LEVEL; null for any other word.</summary>
    public static LogLevel? ParseLevel(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "debug" => LogLevel.Debug,
        "info" => LogLevel.Info,
        "warning" or "warn" => LogLevel.Warning,
        _ => null,
    };
}
