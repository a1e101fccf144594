using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game;
using Freightline.Game.Demo;
using Freightline.Game.Menu;

namespace Freightline.Bench;

/// <summary>
/// The engine's physics step in the real run scene against the bare physics library on the same world:
/// a seeded autopilot run on each map, headless, where every step is timed whole and, within it, the
/// library's own step. Both figures come from the same steps of the same world in one process, so a busy
/// spell slows both alike; a round's ratio is its steps' whole cost over their library cost, and the row
/// is the median of the rounds' ratios, beside the load.
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- physics-vs-library [rounds] [frames per round] [seed]
/// </summary>
public static class PhysicsVsLibrary
{
    public const double Budget = 1.15;

    public static int Run(IReadOnlyList<string> args)
    {
        int rounds = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 12;
        int frames = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
        int seed = args.Count > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        double load = Budgets.LoadAverage();
        var ratios = new List<double>();
        double engineUs = 0, libraryUs = 0, syncUs = 0, writeUs = 0, contactUs = 0;
        long steps = 0;
        var content = new Freightline.Game.Content.GameContent();
        foreach (var map in Freightline.Game.Content.Maps.GameMaps.Names)
        {
            var store = new KeyValueStore();
            store.SetInt(StoredProgress.ControlsLearnt, 1);
            store.SetString(StoredProgress.SelectedMap, map);
            var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
            GameSetup.Register(rt, content);
            rt.LoadNow(GameSetup.RunScene);
            var driver = new HeadlessDriver(rt, feeder: new Autopilot());
            // The first seconds compile the code: left out of every round.
            driver.Frames(600);
            for (int r = 0; r < rounds; r++)
            {
                var before = rt.ActiveScene!.Physics.StepTimes;
                driver.Frames(frames);
                var round = rt.ActiveScene!.Physics.StepTimes - before;
                if (round.Steps == 0 || round.LibraryTicks == 0) continue;
                ratios.Add((double)round.TotalTicks / round.LibraryTicks);
                engineUs += (round.TotalMs - round.LibraryMs) * 1000;
                libraryUs += round.LibraryMs * 1000;
                syncUs += PhysicsStepTimes.Ms(round.SyncTicks) * 1000;
                writeUs += PhysicsStepTimes.Ms(round.WriteBackTicks) * 1000;
                contactUs += PhysicsStepTimes.Ms(round.ContactTicks) * 1000;
                steps += round.Steps;
            }
        }
        ratios.Sort();
        double median = ratios[ratios.Count / 2];
        Console.WriteLine(FormattableString.Invariant(
            $"physics step vs bare library: median {median:0.000}x over {ratios.Count} rounds (min {ratios[0]:0.000}, max {ratios[^1]:0.000}), budget {Budget:0.00}x: {(median <= Budget ? "within" : "over")}"));
        Console.WriteLine(FormattableString.Invariant(
            $"per step: library {libraryUs / steps:0.0} us, engine's own {engineUs / steps:0.0} us (sync {syncUs / steps:0.0}, write-back {writeUs / steps:0.0}, contacts {contactUs / steps:0.0}), over {steps} steps; load {load:0.0} at the start, {Budgets.LoadAverage():0.0} at the end"));
        return 0;
    }
}
