using Freightline.Desktop.TestCard;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game;

namespace Freightline.Desktop;

/// <summary>What both hosts share: the runtime with the game registered, the first scene, the report.</summary>
public sealed class GameSession
{
    public GameSession(CommandLine options, GameLog log, KeyValueStore store, string dataDir, IDevice? device = null)
    {
        Options = options;
        Log = log;
        DataDir = dataDir;
        Runtime = new GameRuntime(store, device ?? new HeadlessDevice(), options.Seed ?? Environment.TickCount, log);
        GameSetup.Register(Runtime);
        TestCardScene.Register(Runtime);
    }

    public CommandLine Options { get; }
    public GameLog Log { get; }
    public string DataDir { get; }
    public GameRuntime Runtime { get; }
    public IInputFeeder? Autopilot { get; private set; }

    /// <summary>Resolves the first scene and map from the options and loads it.</summary>
    public void Start()
    {
        var sceneName = Options.Scene ?? GameSetup.DefaultSceneName;
        if (!Runtime.Scenes.TryResolve(sceneName, out var index))
            throw new StartupException($"unknown scene '{sceneName}'; scenes: {string.Join(", ", Runtime.Scenes.Scenes.Select(s => s.Name))}");
        if (Options.Map is not null && !GameSetup.SelectMap(Runtime, Options.Map))
            throw new StartupException($"unknown map '{Options.Map}'; maps: {string.Join(", ", GameSetup.MapNames())}");
        if (Options.Autopilot) Autopilot = GameSetup.CreateAutopilot(Runtime);
        if (Options.Fps) DisplayOptions.Of(Runtime).ShowFrameRate = true;
        Runtime.LoadNow(index);
    }

    public Report BuildReport(FrameMeter meter)
    {
        var stats = RunStats.Of(Runtime);
        var r = new Report
        {
            Scene = Runtime.ActiveScene?.Name ?? "",
            Frames = Runtime.Time.FrameCount,
            SimulatedSeconds = Math.Round(Runtime.Time.NowPrecise, 6),
            Points = stats.Points,
            Coins = stats.Coins,
            Distance = Math.Round(stats.Distance, 3),
            Wagons = stats.Wagons,
            MaxWagons = stats.MaxWagons,
            Pickups = stats.Pickups,
            ObstaclesHit = stats.ObstaclesHit,
            RingsUsed = stats.RingsUsed,
            RunsLost = stats.RunsLost,
            BossesPassed = stats.BossesPassed,
            HazardsMet = stats.HazardsMet,
            CashIns = stats.CashIns,
            Errors = Log.Errors + Log.Warnings,
        };
        meter.Fill(r);
        return r;
    }

    public void WriteReport(FrameMeter meter)
    {
        if (Options.Report is null) return;
        var json = BuildReport(meter).ToJson();
        if (Options.Report == "-") Console.Out.WriteLine(json);
        else File.WriteAllText(Options.Report, json + "\n");
    }
}
