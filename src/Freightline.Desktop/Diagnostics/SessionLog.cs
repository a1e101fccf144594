using System.Globalization;
using System.Runtime.InteropServices;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game;
using Freightline.Game.Menu;

namespace Freightline.Desktop.Diagnostics;

/// <summary>
/// This start's log file: its first lines describe the build and the machine, so a file a player sends
/// says what it ran on; scene changes follow, and every warning and error.
/// </summary>
internal static class SessionLog
{
    public const string LevelVariable = "FREIGHTLINE_LOG_LEVEL";

    /// <summary>"Freightline 1.2.3 (abcdef1)", and the whole commit: two builds of one version are told apart.</summary>
    public static string Build => $"{BuildInfo.Line}; build {BuildInfo.Exact}";

    public static string System => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    public static string Runtime => $"{RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture})";

    /// <summary>The graphics driver's own words, once a window is open; "none" without one.</summary>
    public static string Renderer { get; private set; } = "none (no window)";

    /// <summary>The level the command line names, else the environment's, else info; a bad word in the environment is said once.</summary>
    public static LogLevel LevelFor(CommandLine options, GameLog log)
    {
        if (options.LogLevel is { } chosen) return chosen;
        var text = Environment.GetEnvironmentVariable(LevelVariable);
        if (string.IsNullOrWhiteSpace(text)) return LogLevel.Info;
        if (GameLog.ParseLevel(text) is { } level) return level;
        log.Notice($"{LevelVariable} should be debug, info or warning, not '{text}'; the log keeps info");
        return LogLevel.Info;
    }

    /// <summary>Opens the log in the data folder and writes what this start is; null when no file could be made.</summary>
    public static LogFile? Open(string dataDir, GameLog log, CommandLine options, IReadOnlyList<string> args)
    {
        log.Level = LevelFor(options, log);
        var file = LogFile.Open(dataDir, DateTime.UtcNow, Console.Error);
        log.File = file;
        // The build first: it is what a report is read against.
        log.About(Build);
        log.About($"system: {System}");
        log.About($"runtime: {Runtime}");
        log.About($"log level: {log.Level.ToString().ToLowerInvariant()}; data folder: {dataDir}");
        log.About($"arguments: {(args.Count == 0 ? "none" : string.Join(' ', args))}");
        if (options.Headless) log.About("window: none (headless)");
        return file;
    }

    /// <summary>Scene changes go into the log, so the lines around a fault say where the player was.</summary>
    public static void Watch(GameRuntime runtime) =>
        runtime.SceneLoaded += scene => runtime.Log.Info($"scene: {scene.Name}");

    /// <summary>The window's side of the description, once it is open.</summary>
    public static void DescribeWindow(GameRuntime runtime, (string Vendor, string Renderer, string Version) gl,
        (int Width, int Height) display, (int Width, int Height) window)
    {
        Renderer = $"{gl.Vendor}; {gl.Renderer}; OpenGL {gl.Version}";
        var log = runtime.Log;
        log.About($"OpenGL vendor: {gl.Vendor}; renderer: {gl.Renderer}; version: {gl.Version}");
        log.About($"display: {display.Width}x{display.Height}; window: {window.Width}x{window.Height}");
        var store = runtime.Store;
        var quality = GameSettings.QualityLevel(store) switch
        {
            GameSettings.QualityLow => "low",
            GameSettings.QualityHigh => "high",
            _ => "normal",
        };
        var scale = DisplayOptions.Of(runtime).RenderScale.ToString("0.##", CultureInfo.InvariantCulture);
        log.About($"quality: {quality}; render scale: {scale}; reflections: {(StoredProgress.ReflectionsOn(store) ? "on" : "off")}");
    }
}
