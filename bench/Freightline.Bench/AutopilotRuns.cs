using System.Diagnostics;
using System.Globalization;
using Freightline.Game.Demo;

namespace Freightline.Bench;

/// <summary>
/// The autopilot over seeds of every map, headless, side by side on the machine's cores: the runs it lost
/// by map, and what a frame cost with it at the wheel (the median over runs of each run's mean frame).
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- autopilot [seeds] [frames] [parallel] [first seed]
/// </summary>
public static class AutopilotRuns
{
    public static int Run(IReadOnlyList<string> args)
    {
        int seeds = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        int frames = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3600;
        int parallel = args.Count > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        int first = args.Count > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        double load = Budgets.LoadAverage();
        var wall = Stopwatch.StartNew();
        var outcomes = AutopilotSweep.Play(null, Enumerable.Range(first, seeds), frames, parallel);
        Console.WriteLine(AutopilotSweep.Table(outcomes));
        if (Environment.GetEnvironmentVariable("FREIGHTLINE_SWEEP_RUNS") == "1")
            foreach (var o in outcomes) Console.WriteLine(FormattableString.Invariant($"{o.Map} {o.Seed}: lost {o.RunsLost}, distance {o.Distance:0.00}, points {o.Points}"));
        var perFrame = outcomes.Select(o => o.FrameMs).Order().ToList();
        var pilot = outcomes.Select(o => o.PilotMs).Order().ToList();
        var share = outcomes.Select(o => o.PilotMs / o.FrameMs).Order().ToList();
        Console.WriteLine(FormattableString.Invariant(
            $"{outcomes.Count} runs of {frames} frames in {wall.Elapsed.TotalSeconds:0.0} s; frame median {perFrame[perFrame.Count / 2]:0.000} ms (min {perFrame[0]:0.000}, max {perFrame[^1]:0.000}); autopilot median {pilot[pilot.Count / 2]:0.000} ms a frame, {share[share.Count / 2]:P0} of the frame; load {load:0.0} at the start, {Budgets.LoadAverage():0.0} at the end"));
        return outcomes.Any(o => o.RunsLost > 0) ? 1 : 0;
    }
}
