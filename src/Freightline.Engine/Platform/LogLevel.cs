namespace Freightline.Engine.Platform;

/// <summary>How much of the log reaches the log file: each level keeps itself and everything above it.</summary>
public enum LogLevel
{
    /// <summary>Everything, down to the developers' own lines.</summary>
    Debug,
    /// <summary>What happened (scene changes, the machine's description), warnings and errors: the default.</summary>
    Info,
    /// <summary>Warnings and errors only.</summary>
    Warning,
}
