using System.Diagnostics;
using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game;
using Freightline.Game.Content.Sounds;

namespace Freightline.Bench;

/// <summary>
/// How long the step from the menu to the effects stage takes, headless: from the frame that asks
/// for the stage to the end of the stage's first frame. The first time it draws the stage's pictures
/// and builds its 180 clips on every core; each run is a fresh process so that cost is measured every
/// time. The processor time beside it is the work all threads did, which a busy machine does not hide.
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- switch [runs]
/// </summary>
public static class SceneSwitchTime
{
    private const string Once = "--once";

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0] == Once)
        {
            var (first, cpu, again) = Measure();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first:0.0} {cpu:0.0} {again:0.0}"));
            return 0;
        }
        int runs = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        Console.WriteLine($"menu -> effects stage, headless, {runs} fresh processes, {Environment.ProcessorCount} cores");
        Console.WriteLine("run   first ms   (cpu ms)   again ms");
        var firsts = new List<double>();
        for (int run = 1; run <= runs; run++)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(SceneSwitchTime).Assembly.Location);
            psi.ArgumentList.Add("switch");
            psi.ArgumentList.Add(Once);
            using var p = Process.Start(psi)!;
            var line = p.StandardOutput.ReadToEnd().Trim().Split(' ');
            p.WaitForExit();
            if (p.ExitCode != 0 || line.Length != 3) return 1;
            var ms = line.Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            firsts.Add(ms[0]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run,3} {ms[0],10:0.0} {ms[1],10:0.0} {ms[2],10:0.0}"));
        }
        firsts.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median first switch: {firsts[firsts.Count / 2]:0.0} ms"));
        return 0;
    }

    /// <summary>The first switch's wall time and the processor time all threads spent on it, and a second switch.</summary>
    private static (double First, double Cpu, double Again) Measure()
    {
        var rt = new GameRuntime(log: new GameLog { Sink = null });
        var content = new Freightline.Game.Content.GameContent();
        GameSetup.Register(rt, content);
        rt.LoadNow(GameSetup.MenuScene);
        // A player looks at the menu for a moment before choosing: the game's own sounds are built
        // by then, and the code the menu ran has been optimised.
        content.Sounds.WarmUp().Wait();
        Frames(rt, 30);
        content.Start.FirstFrameShown();
        Thread.Sleep(1000);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        double first = Switch(rt);
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        rt.RequestLoad(GameSetup.MenuScene);
        Frames(rt, 30);
        return (first, cpu.TotalMilliseconds, Switch(rt));
    }

    private static double Switch(GameRuntime rt)
    {
        var clock = Stopwatch.StartNew();
        rt.RequestLoad(GameSetup.DemoScene);
        Frames(rt, 2);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static void Frames(GameRuntime rt, int count) => new HeadlessDriver(rt).Frames(count);
}
