using System.Diagnostics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content;
using Freightline.Game.Content.Maps;
using Freightline.Game.Menu;

namespace Freightline.Game.Demo;

/// <summary>
/// Plays the autopilot over many seeds of every map in the shipped run scene, headless, each run on its
/// own runtime so they go side by side on the machine's cores: the attract mode and every bench play
/// this way, so a run it loses is a run the benches measure wrongly.
/// </summary>
public static class AutopilotSweep
{
    /// <summary>One run's outcome, what a frame cost, and what the autopilot's own part of it cost (milliseconds a frame).</summary>
    public readonly record struct Outcome(string Map, int Seed, int RunsLost, float Distance, int Points, double FrameMs, double PilotMs);

    /// <summary>The autopilot, timed: what its feeding costs is its share of every frame.</summary>
    private sealed class Timed(IInputFeeder pilot) : IInputFeeder
    {
        public long Ticks;

        public void Feed(GameRuntime runtime)
        {
            long start = Stopwatch.GetTimestamp();
            pilot.Feed(runtime);
            Ticks += Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>Plays <paramref name="frames"/> frames of each seed on each map, a player who knows the controls at the wheel.</summary>
    public static List<Outcome> Play(IEnumerable<string>? maps, IEnumerable<int> seeds, int frames = 3600, int parallelism = 0, GameContent? content = null)
    {
        // One content for every run, as a program's runtimes share theirs.
        content ??= new GameContent();
        var cases = (maps ?? GameMaps.Names).SelectMany(m => seeds.Select(s => (Map: m, Seed: s))).ToList();
        var results = new Outcome[cases.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism > 0 ? parallelism : Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, cases.Count, options, i => results[i] = PlayOne(cases[i].Map, cases[i].Seed, frames, content));
        return [.. results];
    }

    public static Outcome PlayOne(string map, int seed, int frames, GameContent content)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetString(StoredProgress.SelectedMap, map);
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, content);
        rt.LoadNow(GameSetup.RunScene);
        var pilot = new Timed(GameSetup.CreateAutopilot(rt));
        var driver = new HeadlessDriver(rt, feeder: pilot);
        var clock = Stopwatch.StartNew();
        driver.Frames(frames);
        double ms = clock.Elapsed.TotalMilliseconds / frames;
        var stats = RunStats.Of(rt);
        return new Outcome(map, seed, stats.RunsLost, stats.Distance, stats.Points, ms, pilot.Ticks * 1000.0 / Stopwatch.Frequency / frames);
    }

    /// <summary>The runs lost by map, one row a map: its total and the seeds that lost.</summary>
    public static string Table(IReadOnlyList<Outcome> outcomes)
    {
        var lines = new List<string> { $"{"map",-8} {"lost",5}  seeds that lost" };
        foreach (var map in outcomes.Select(o => o.Map).Distinct())
        {
            var mine = outcomes.Where(o => o.Map == map).ToList();
            var losing = mine.Where(o => o.RunsLost > 0).Select(o => o.RunsLost > 1 ? $"{o.Seed} (x{o.RunsLost})" : $"{o.Seed}");
            lines.Add($"{map,-8} {mine.Count(o => o.RunsLost > 0),2}/{mine.Count,-2}  {string.Join(", ", losing)}");
        }
        return string.Join(Environment.NewLine, lines);
    }
}
