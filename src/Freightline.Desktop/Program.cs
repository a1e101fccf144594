using Freightline.Desktop.Platform;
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
        var session = new GameSession(options, log, store, dataDir, options.Headless ? null : new DesktopDevice());
        return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session);
    }
}
