using Freightline.Desktop.Audio;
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
            return Run(options);
        }
        catch (StartupException e)
        {
            WindowsConsole.Error($"freightline: {e.Message}");
            return 2;
        }
    }

    private static int Run(CommandLine options)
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
        if (File.Exists(dataDir)) throw new StartupException($"the data folder {dataDir} is a file, not a folder");
        if (options.Report is { } report && report != "-") CheckReportWritable(report);
        using var capture = options.AudioCapture is { } capturePath ? OpenCapture(capturePath, dataDir) : null;
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var heldBy, out var lockFailure);
        if (heldBy is not null) throw new StartupException($"{heldBy}; close that copy first, or start this one with another --data-dir");
        // A folder that cannot even hold the lock file cannot hold progress either: the store says so on screen.
        if (lockFailure is not null) log.Notice($"could not lock the data folder {dataDir}: {lockFailure}");
        // A replay is watched, not played: it banks nothing into the player's progress.
        var store = replay is null ? new KeyValueStore(dataDir, log, StoredProgress.Accepts) : new KeyValueStore();
        using var marker = SessionMarker.Begin(dataDir, log);
        // A window that cannot open ends the process from inside the window library; that is a clean end too.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => marker.Dispose();
        using var signals = new ExitSignals();
        var session = new GameSession(options, log, store, dataDir, options.Headless ? null : new DesktopDevice(), signals) { AudioCapture = capture };
        if (replay is not null) ReplayFiles.Prepare(session.Runtime, replay);
        if (marker.LastEndedUnexpectedly) session.Runtime.Notices.Post(SessionMarker.Notice);
        return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session);
    }

    /// <summary>The capture file, made before the run so a path that cannot take it ends the start at once.</summary>
    private static WavCapture OpenCapture(string path, string dataDir)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetFullPath(dataDir).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        string? refusal = full.StartsWith(folder, StringComparison.Ordinal) ? "the data folder's files are the game's own" : OutputFile.Refusal(path);
        if (refusal is not null) throw new StartupException($"cannot write the audio capture to {path}: {refusal}");
        try
        {
            return new WavCapture(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the audio capture to {path}: {e.Message}");
        }
    }

    /// <summary>A report that cannot be written should fail before the run, not after it.</summary>
    private static void CheckReportWritable(string path)
    {
        bool existed = File.Exists(path);
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the report to {path}: {e.Message}");
        }
    }
}
