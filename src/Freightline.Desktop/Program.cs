using Freightline.Desktop.Audio;
using Freightline.Desktop.Diagnostics;
using Freightline.Desktop.Platform;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game;
using Freightline.Game.Menu;
using Freightline.Game.Replays;

namespace Freightline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.Attach();
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            WindowsConsole.Error($"freightline: {error}\n{CommandLine.UsageFor(GameSession.SceneNames())}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.UsageFor(GameSession.SceneNames()));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(BuildInfo.Line);
            return 0;
        }
        if (options.ListMaps)
        {
            foreach (var name in GameSetup.MapNames()) Console.WriteLine(name);
            return 0;
        }
        try
        {
            return Run(options, args);
        }
        catch (StartupException e)
        {
            if (e.ShowInWindow && !options.Headless)
            {
                Console.Error.WriteLine($"freightline: {e.Message}");
                MessageWindow.Show(CannotStartMessage, e.Detail ?? e.Message, new GameLog { Sink = null }, options.Frames, options.Screenshot);
            }
            // Where no window says it, a Windows player without a console gets a dialog box.
            else WindowsConsole.Error($"freightline: {e.Message}");
            return 2;
        }
    }

    private static int Run(CommandLine options, IReadOnlyList<string> args)
    {
        Recording? replay = null;
        if (options.Replay is { } replayPath)
        {
            replay = RunRecordOptions.Load(replayPath, out var problem)
                ?? throw new StartupException($"cannot replay {replayPath}: {problem}");
            options = ReplayFiles.OptionsFor(options, replay);
        }
        var log = new GameLog();
        var dataDir = DataFolder.Resolve(options.DataDir);
        if (File.Exists(dataDir)) throw new StartupException($"the data folder {dataDir} is a file, not a folder", showInWindow: true, detail: $"{dataDir} is a file, not a folder");
        CheckOutputs(options, dataDir);
        using var capture = options.AudioCapture is { } capturePath ? OpenCapture(capturePath, dataDir) : null;
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var heldBy, out var lockFailure);
        if (heldBy is not null) return AlreadyRunning(options, dataDir, heldBy, log);
        // A folder that cannot hold the lock cannot hold progress either: playing on would lose every coin.
        if (lockFailure is not null)
            throw new StartupException($"cannot use the data folder {dataDir}: {lockFailure}", showInWindow: true, detail: lockFailure);
        // Only the copy that holds the folder keeps a log in it: a second copy would clear the first one's old logs.
        using var logFile = SessionLog.Open(dataDir, log, options, args);
        SweepLeftovers(dataDir);
        // A replay is watched, not played: it banks nothing into the player's progress.
        var store = replay is null ? new KeyValueStore(dataDir, log, StoredProgress.Accepts) : new KeyValueStore();
        using var marker = SessionMarker.Begin(dataDir, log);
        var guard = CrashGuard.Install(log, dataDir, marker, store);
        // A window that cannot open ends the process from inside the window library; that is a clean end too.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            marker.Dispose();
            logFile?.Flush();
        };
        var lastCrash = CrashReport.OfLastSession(dataDir, marker, logFile?.Previous, log);
        var fault = FaultInjection.Parse(Environment.GetEnvironmentVariable(FaultInjection.Variable), log);
        using var signals = new ExitSignals();
        try
        {
            var session = new GameSession(options, log, store, dataDir, options.Headless ? null : new DesktopDevice(), signals) { AudioCapture = capture };
            guard.Attach(session);
            SessionLog.Watch(session.Runtime);
            if (fault is { } armed) FaultInjection.Arm(session.Runtime, armed);
            if (replay is not null) ReplayFiles.Prepare(session.Runtime, replay);
            if (lastCrash is not null) session.Runtime.Notices.PostCrashReport(lastCrash);
            else if (marker.LastEndedUnexpectedly) session.Runtime.Notices.Post(SessionMarker.Notice);
            return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session);
        }
        catch (Exception e) when (e is not StartupException)
        {
            int code = guard.OnMainThread(e);
            var saved = guard.ReportName is { } name ? Path.Combine(dataDir, name) : "none could be written";
            WindowsConsole.Error($"freightline: the game stopped because of an error; the progress was saved; crash report: {saved}");
            // Straight out: a thread that failed elsewhere waits in its handler, and a normal return would wait for it.
            Environment.Exit(code);
            return code;
        }
    }

    /// <summary>
    /// A second copy on the same data folder: the reason on standard error as ever, and, where there is a
    /// display, in a small window too, for a player who started the game from an icon.
    /// </summary>
    private static int AlreadyRunning(CommandLine options, string dataDir, string heldBy, GameLog log)
    {
        Console.Error.WriteLine($"freightline: {heldBy}; close that copy first, or start this one with another --data-dir");
        if (!options.Headless)
            MessageWindow.Show(AlreadyRunningMessage, $"It is using the data folder {dataDir}", log, options.Frames, options.Screenshot);
        return 2;
    }

    public const string AlreadyRunningMessage = "Freightline is already running";

    public const string CannotStartMessage = "Freightline cannot start";

    /// <summary>The capture file, made before the run so a path that cannot take it ends the start at once.</summary>
    private static WavCapture OpenCapture(string path, string dataDir)
    {
        if (OutputFiles.CheckWritable(path, dataDir) is { } refusal) throw new StartupException($"cannot write the audio capture to {path}: {refusal}");
        try
        {
            return new WavCapture(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the audio capture to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Temporaries of whole-file writes a kill cut short: the progress file's, the best runs' and the
    /// screenshots'. Only once the folder's lock is held, when no other copy can be writing them.
    /// </summary>
    private static void SweepLeftovers(string dataDir)
    {
        foreach (var folder in new[] { dataDir, Path.Combine(dataDir, BestRuns.FolderName), Path.Combine(dataDir, "screenshots") })
            AtomicFile.SweepLeftovers(folder);
    }

    /// <summary>An output that cannot be written should fail before the run, not after it.</summary>
    private static void CheckOutputs(CommandLine options, string dataDir)
    {
        (string? Path, string What)[] outputs =
        [
            (options.Report is "-" ? null : options.Report, "the report"),
            (options.Record, "the recording"),
            (options.Screenshot, "the screenshot"),
        ];
        foreach (var (path, what) in outputs)
            if (path is not null && OutputFiles.CheckWritable(path, dataDir) is { } reason)
                throw new StartupException($"cannot write {what} to {path}: {reason}");
    }
}
