using System.Diagnostics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game;

namespace Freightline.Bench;

/// <summary>
/// Resident memory of a headless process that reloads the run scene again and again, as a player
/// who restarts after every loss does: what it holds after the reloads, and how much it grew.
/// Runs in a fresh process so the bench's own heap is not counted.
/// </summary>
public static class Reloads
{
    private const string Once = "reloads-once";

    public static (double ResidentMB, double GrowthMB) Measure(int reloads)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(Reloads).Assembly.Location);
        psi.ArgumentList.Add(Once);
        psi.ArgumentList.Add(reloads.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        var line = p.StandardOutput.ReadToEnd().Trim().Split(' ');
        p.WaitForExit();
        return (double.Parse(line[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(line[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public static bool Handles(IReadOnlyList<string> args) => args.Count > 1 && args[0] == Once;

    public static int RunOnce(IReadOnlyList<string> args)
    {
        int reloads = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        var rt = new GameRuntime(seed: 1, log: new GameLog { Sink = null });
        var content = new Freightline.Game.Content.GameContent();
        GameSetup.Register(rt, content);
        rt.LoadNow(GameSetup.RunScene);
        Frames(rt, 60);
        content.Start.FirstFrameShown();
        // As the game's hosts do: start-up's scratch memory goes back once its work is done.
        content.Start.Prepared.Wait();
        Freightline.Desktop.ScratchCompaction.For(content).AfterFrame(switching: false);
        // The first few reloads settle the caches every run shares; growth after them is a leak.
        for (int i = 0; i < 5; i++) Reload(rt);
        double start = Resident();
        for (int i = 0; i < reloads; i++) Reload(rt);
        double end = Resident();
        Console.WriteLine(FormattableString.Invariant($"{end:0.0} {end - start:0.0}"));
        return 0;
    }

    // The hosts collect what a switch leaves behind a few frames after it; so does this measure.
    private static readonly Freightline.Desktop.SwitchSweep LeftBehind = new();

    private static void Reload(GameRuntime rt)
    {
        rt.ReloadActive();
        for (int i = 0; i < 10; i++)
        {
            var before = rt.ActiveScene;
            Frames(rt, 1);
            LeftBehind.AfterFrame(switched: rt.ActiveScene != before);
        }
    }

    private static double Resident()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }

    private static void Frames(GameRuntime rt, int count)
    {
        for (int i = 0; i < count; i++)
        {
            rt.Input.BeginFrame();
            rt.Tick(1 / 60.0);
        }
    }
}
