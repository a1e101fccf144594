using Freightline.Desktop.Ads;
using Freightline.Desktop.TestCard;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game;
using Freightline.Game.Content;
using Freightline.Game.Languages;
using Freightline.Game.Menu;
using Freightline.Game.Replays;

namespace Freightline.Desktop;

/// <summary>What both hosts share: the runtime with the game registered, the first scene, the report.</summary>
public sealed class GameSession
{
    private readonly ExitSignals? _signals;
    private IReadOnlyList<StoredValue> _startProgress = [];
    private Freightline.Game.Garage.TrainLook _startTrain = Freightline.Game.Garage.TrainLook.Classic;

    /// <param name="content">What the game is made of; without it the session makes its own.</param>
    public GameSession(CommandLine options, GameLog log, KeyValueStore store, string dataDir, IDevice? device = null, ExitSignals? signals = null,
        GameContent? content = null)
    {
        _signals = signals;
        Content = content ?? new GameContent();
        Options = options;
        Log = log;
        DataDir = dataDir;
        Seed = options.Seed ?? Environment.TickCount;
        Runtime = new GameRuntime(store, device ?? new HeadlessDevice(), Seed, log);
        if (options.Clock is { } clock) Runtime.Device.SetClock(DateTime.Today + clock);
        if (options.Record is not null) Runtime.Recorder = new InputRecorder();
        // Runs are kept beside the progress they were played for: not for a replay, nor progress kept in memory.
        if (store.Folder is not null && options.Replay is null)
        {
            BestRuns.Of(Runtime).Open(Runtime, dataDir);
            ImportedRuns.Of(Runtime).Open(dataDir);
        }
        Runtime.Ads = CreateVideoService(options, Runtime);
        RegisterScenes(Runtime, Content);
    }

    /// <summary>
    /// The reel in a window; a service that ends every video at once for headless runs, the autopilot and
    /// a chosen --video-result, so scripted runs stay fast and repeat exactly.
    /// </summary>
    private static IRewardedVideoService CreateVideoService(CommandLine options, GameRuntime runtime)
    {
        var store = runtime.Store;
        bool Enabled() => !options.NoVideos && StoredProgress.VideosOn(store);
        if (options.Headless || options.Autopilot || options.VideoResult is not null)
            return new InstantVideoService(Enabled) { Result = options.VideoResult ?? VideoResult.Finished };
        return new DesktopVideoService(runtime, Enabled);
    }

    /// <summary>The names of the scenes the program can start in, in build order.</summary>
    public static IEnumerable<string> SceneNames()
    {
        var runtime = new GameRuntime(log: new GameLog { Sink = null });
        // Only the names are wanted: the content is never built, nor its start-up work begun.
        GameSetup.RegisterScenes(runtime, new GameContent());
        TestCardScene.Register(runtime);
        LitFloorScene.Register(runtime);
        return runtime.Scenes.Scenes.Select(s => s.Name).ToList();
    }

    private static void RegisterScenes(GameRuntime runtime, GameContent content)
    {
        GameSetup.Register(runtime, content);
        TestCardScene.Register(runtime);
        LitFloorScene.Register(runtime);
    }

    public CommandLine Options { get; }

    /// <summary>Where the sound is copied to, when --audio-capture asked for it.</summary>
    internal Audio.WavCapture? AudioCapture { get; init; }
    public GameLog Log { get; }
    public string DataDir { get; }
    public GameRuntime Runtime { get; }

    /// <summary>
    /// What the game is made of, the session's own: every runtime it starts (the rehearsal of a run, a
    /// ghost, a replay being checked) shares it read-only.
    /// </summary>
    public GameContent Content { get; }
    public IInputFeeder? Autopilot { get; private set; }

    /// <summary>The map and scene the run started on, as its recording names them.</summary>
    public string StartMap { get; private set; } = "";
    public string StartScene { get; private set; } = "";

    /// <summary>The time of day the run started at: it lights the run, so its replay starts there too.</summary>
    public TimeSpan StartClock { get; private set; }

    /// <summary>The seed of the run's random source, chosen or drawn.</summary>
    public int Seed { get; }

    /// <summary>A signal asked the program to stop: the loop ends after this frame and the progress is flushed.</summary>
    public bool StopRequested => _signals?.Requested ?? false;

    /// <summary>Resolves the first scene and map from the options and loads it.</summary>
    public void Start()
    {
        var sceneName = Options.Scene ?? GameSetup.DefaultSceneName;
        if (!Runtime.Scenes.TryResolve(sceneName, out var index))
            throw new StartupException($"unknown scene '{sceneName}'; scenes: {string.Join(", ", Runtime.Scenes.Scenes.Select(s => s.Name))}");
        if (Options.Map is not null && !GameSetup.SelectMap(Runtime, Options.Map))
            throw new StartupException($"unknown map '{Options.Map}'; maps: {string.Join(", ", GameSetup.MapNames())}");
        StartClock = Runtime.Device.LocalNow.TimeOfDay;
        StartMap = StoredProgress.SelectedMapOr(Runtime.Store, GameSetup.MapNames()[0]) ?? GameSetup.MapNames()[0];
        StartScene = Runtime.Scenes.Scenes.First(s => s.Index == index).Name;
        if (Options.Autopilot) Autopilot = GameSetup.CreateAutopilot(Runtime);
        if (Options.Fps) DisplayOptions.Of(Runtime).ShowFrameRate = true;
        if (Options.NoBosses) PlayOptions.Of(Runtime).NoBosses = true;
        Texts.SetSystemLanguage(Runtime, Platform.SystemLanguage.Read());
        if (Options.Language is { } language) Texts.Force(Runtime, language);
        _startProgress = Runtime.Store.Snapshot();
        _startTrain = Freightline.Game.Garage.TrainLook.Of(Runtime);
        Runtime.LoadNow(index);
    }

    public Report BuildReport(FrameMeter meter)
    {
        var play = RunStats.Of(Runtime).Copy();
        play.Coins = StoredProgress.Coins(Runtime.Store);
        var r = new Report
        {
            Scene = Runtime.ActiveScene?.Name ?? "",
            Frames = Runtime.Time.FrameCount,
            SimulatedSeconds = Math.Round(Runtime.Time.NowPrecise, 6),
            Play = play,
            Heading = Math.Round(ExitReadings.Heading(Runtime), 3),
            SelectedMap = ExitReadings.SelectedMap(Runtime),
            Errors = Log.Errors + Log.Warnings,
        };
        meter.Fill(r);
        return r;
    }

    /// <summary>Writes the report when one was asked for; false (with the reason on standard error) when it cannot.</summary>
    public bool WriteReport(FrameMeter meter)
    {
        if (Options.Report is null) return true;
        var json = BuildReport(meter).ToJson();
        if (Options.Report == "-")
        {
            Console.Out.WriteLine(json);
            return true;
        }
        try
        {
            OutputFiles.Write(Options.Report, System.Text.Encoding.UTF8.GetBytes(json + "\n"), DataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the report to {Options.Report}: {e.Message}");
            return false;
        }
    }

    /// <summary>The end of every run: progress made durable, then the report; the process's exit code.</summary>
    public int Finish(FrameMeter meter)
    {
        // A run still going when the program ends has ended too.
        BestRuns.Of(Runtime).EndRun(Runtime);
        Game.Missions.RunEnd.Of(Runtime).End();
        Runtime.Store.Flush();
        bool recorded = WriteRecording();
        return WriteReport(meter) && recorded ? 0 : 1;
    }

    /// <summary>The recording this run was asked for, replaced whole so a half-written file never stands.</summary>
    private bool WriteRecording()
    {
        if (Options.Record is not { } path || Runtime.Recorder is not { } recorder) return true;
        var recording = recorder.Finish(BuildInfo.Exact, PlayRules.Version, StartScene, Seed, StartClock.Ticks,
            new RunRecordOptions(StartMap, Options.NoBosses, Player: Freightline.Game.Menu.PlayerName.Of(Runtime.Store),
                Locomotive: _startTrain.Kind.Id, Livery: _startTrain.Livery.Id).ToBytes(), progress: _startProgress);
        try
        {
            OutputFiles.Write(path, recording.ToBytes(), DataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the recording to {path}: {e.Message}");
            return false;
        }
    }
}
