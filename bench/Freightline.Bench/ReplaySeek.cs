using System.Diagnostics;
using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Engine.Storage;
using Freightline.Game;
using Freightline.Game.Replays;

namespace Freightline.Bench;

/// <summary>
/// What it costs to play a recorded run again out of sight from its start to its last frame: the price of
/// checking an imported run, and of a seek to the end of a replay, which can only get there by playing
/// every frame before it. Records a seeded autopilot run of the given minutes first (at 60 frames a second).
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- seek [minutes] [runs]
/// </summary>
public static class ReplaySeek
{
    public static int Run(IReadOnlyList<string> args)
    {
        double minutes = args.Count > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        int runs = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var content = new Freightline.Game.Content.GameContent();
        var run = Record((int)(minutes * 60 * 60), content);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"a {run.Seconds / 60:0.0}-minute run ({run.FrameCount} frames) played again headless to its last frame, {Environment.ProcessorCount} cores"));
        var times = new List<double>();
        for (int i = 1; i <= runs; i++)
        {
            var clock = Stopwatch.StartNew();
            var rt = RunReplay.Start(run, content);
            while (!rt.Playback!.Finished) rt.Tick(0);
            times.Add(clock.Elapsed.TotalMilliseconds);
            var stats = RunStats.Of(rt);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {i}: {times[^1]:0} ms ({run.Seconds / clock.Elapsed.TotalSeconds:0}x real time); it went {stats.Distance:0} m, lost {stats.RunsLost} times, ended on scene {rt.ActiveSceneIndex}"));
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median: {times[times.Count / 2]:0} ms"));
        return 0;
    }

    private static Recording Record(int frames, Freightline.Game.Content.GameContent content)
    {
        var store = new KeyValueStore();
        store.SetInt(Freightline.Game.Menu.StoredProgress.ControlsLearnt, 1);
        var rt = new GameRuntime(store, seed: 4, log: new GameLog { Sink = null });
        GameSetup.Register(rt, content);
        var progress = store.Snapshot();
        var clock = rt.Time.State;
        var recorder = rt.Recorder = new InputRecorder();
        rt.LoadNow(GameSetup.RunScene);
        var autopilot = GameSetup.CreateAutopilot(rt);
        for (int f = 0; f < frames; f++)
        {
            rt.Input.BeginFrame();
            autopilot.Feed(rt);
            rt.Tick(1 / 60.0);
        }
        return recorder.Finish("bench", PlayRules.Version, "run", 4, 0, new RunRecordOptions("Desert", false).ToBytes(), clock, progress);
    }
}
