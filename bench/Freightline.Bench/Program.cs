/*
 * Picks a bench mode by the first argument and returns its exit code, leaving everything unmatched
 * to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Freightline.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render") return RenderFrameTime.Run(args[1..]);
        if (args.Length > 0 && args[0] == "budgets") return Budgets.Run(args[1..]);
        if (args.Length > 0 && args[0] == "interface") return InterfaceCost.Run(args[1..]);
        if (ComparableScene.Handles(args)) return ComparableScene.Run(args);
        // Reloads.Measure starts this program again in this mode and parses its standard output as
        // two numbers, so nothing may be printed before this.
        if (Reloads.Handles(args)) return Reloads.RunOnce(args);
        if (Sound.SoundBench.Handles(args)) return Sound.SoundBench.Run(args);
        // `switch 5` comes back here in five child processes as `switch --once`.
        if (args.Length > 0 && args[0] == "switch") return SceneSwitchTime.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Soak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "seek") return ReplaySeek.Run(args[1..]);
        if (args.Length > 0 && args[0] == "autopilot") return AutopilotRuns.Run(args[1..]);
        if (args.Length > 0 && args[0] == "physics-vs-library") return PhysicsVsLibrary.Run(args[1..]);
        if (VisionShots.Handles(args)) return VisionShots.Run(args);
        // Takes the whole array: the output path is args[1].
        if (PadTape.Handles(args)) return PadTape.Run(args);
        // Also reached with no arguments; the summaries it returns don't affect the exit code.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
