using Freightline.Desktop.Platform;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game;

namespace Freightline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"freightline: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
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
            Console.Error.WriteLine($"freightline: {e.Message}");
            return 2;
        }
    }

    private static int Run(CommandLine options)
    {
        var log = new GameLog();
        var dataDir = DataFolder.Resolve(options.DataDir);
        var store = new KeyValueStore(dataDir, log);
        using var marker = SessionMarker.Begin(dataDir, log);
        // A window that cannot open ends the process from inside the window library; that is a clean end too.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => marker.Dispose();
        var session = new GameSession(options, log, store, dataDir, options.Headless ? null : new DesktopDevice());
        if (marker.LastEndedUnexpectedly) session.Runtime.Notices.Post(SessionMarker.Notice);
        return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session);
    }
}

/// <summary>A start-up failure with a message for the player (bad map name, no display).</summary>
public sealed class StartupException(string message) : Exception(message);
