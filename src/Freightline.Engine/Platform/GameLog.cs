namespace Freightline.Engine.Platform;

/// <summary>The game's log: plain lines, warnings and errors. Warnings and errors are counted for reports.</summary>
public sealed class GameLog
{
    private readonly List<string> _recent = new();

    /// <summary>Where lines go besides the in-memory tail; standard error by default.</summary>
    public TextWriter? Sink { get; set; } = Console.Error;

    /// <summary>Plain lines are written to the sink only when this is set.</summary>
    public bool Verbose { get; set; }

    /// <summary>Warnings written since start.</summary>
    public int Warnings { get; private set; }
    /// <summary>Errors written since start.</summary>
    public int Errors { get; private set; }

    /// <summary>The last lines logged, newest last (up to 200).</summary>
    public IReadOnlyList<string> Recent => _recent;

    /// <summary>A line of information; written only when the log is verbose.</summary>
    public void Info(string line) => Write("info", line, Verbose);

    /// <summary>A line about something that went wrong and was handled.</summary>
    public void Warning(string line)
    {
        Warnings++;
        Write("warning", line, true);
    }

    /// <summary>A warning about the machine rather than a fault of the game (no sound card, say); not counted.</summary>
    public void Notice(string line) => Write("warning", line, true);

    /// <summary>A line about a fault.</summary>
    public void Error(string line)
    {
        Errors++;
        Write("error", line, true);
    }

    private void Write(string level, string line, bool toSink)
    {
        var text = $"{level}: {line}";
        lock (_recent)
        {
            _recent.Add(text);
            if (_recent.Count > 200) _recent.RemoveAt(0);
        }
        if (toSink) Sink?.WriteLine($"freightline {text}");
    }
}
