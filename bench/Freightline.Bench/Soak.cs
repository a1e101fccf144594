using System.Diagnostics;
using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game;
using Freightline.Game.Demo;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Bench;

/// <summary>
/// One endless run, headless, as far as it goes: does the world stay as light at the thousandth
/// kilometre as in the first minutes, and does the locomotive stay on the ground? The autopilot steers;
/// a lost run is continued at once, since the soak measures the world over distance, not the pilot.
/// Every ten game minutes it prints how far the train came, the frame time, the bodies and colliders
/// alive (the mean over every frame) and where the locomotive is; at the end it compares the last ten
/// minutes with the first.
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- soak [km] [wall minutes] [seed]
/// </summary>
public static class Soak
{
    private const int FramesPerWindow = 60 * 60 * 10;
    private const double Allowed = 1.2;

    private sealed record Window(double GameHours, double Km, double KmPerHour, double FrameMs, double Bodies, double Colliders, float Y, int Lost);

    public static int Run(IReadOnlyList<string> args)
    {
        double km = args.Count > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        double wallMinutes = args.Count > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 24 * 60;
        int seed = args.Count > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;

        var store = new KeyValueStore();
        // Videos would pause the run for their reel; a soak has no one to watch them.
        store.SetInt(StoredProgress.Videos, 0);
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, new Freightline.Game.Content.GameContent());
        rt.LoadNow(GameSetup.RunScene);
        var driver = new HeadlessDriver(rt, HeadlessDriver.DefaultFrameSeconds, new Autopilot());
        var wall = Stopwatch.StartNew();
        var windows = new List<Window>();
        int lost = 0;
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        float startZ = train.Transform.Position.Z;
        Console.WriteLine($"soak: seed {seed}, to {km} km or {wallMinutes} wall minutes");
        Console.WriteLine("game h      km   km/h   frame ms   bodies  colliders   loco y   continues");
        double lastKm = 0;
        while (true)
        {
            var clock = Stopwatch.StartNew();
            long bodies = 0, colliders = 0;
            for (int f = 0; f < FramesPerWindow; f++)
            {
                driver.Frame();
                // Counted every frame: what is alive comes and goes with the blocks, a sample would be luck.
                bodies += rt.ActiveScene!.Physics.BodyCount;
                colliders += rt.ActiveScene.Physics.ColliderCount;
                if (!train.IsAlive()) train = rt.ActiveScene!.FindComponent<Train>()!;
                if (train.lost)
                {
                    lost++;
                    train.Revive();
                }
            }
            double frameMs = clock.Elapsed.TotalMilliseconds / FramesPerWindow;
            var p = train.Transform.Position;
            double at = (p.Z - startZ) / 1000.0;
            var w = new Window(rt.Time.NowPrecise / 3600, at, (at - lastKm) * 6, frameMs, (double)bodies / FramesPerWindow, (double)colliders / FramesPerWindow, p.Y, lost);
            lastKm = at;
            windows.Add(w);
            Console.WriteLine($"{w.GameHours,6:0.00} {w.Km,7:0.0} {w.KmPerHour,6:0.0} {w.FrameMs,10:0.000} {w.Bodies,8:0.0} {w.Colliders,10:0.0} {w.Y,8:0.00} {w.Lost,11}");
            if (w.Km >= km || wall.Elapsed.TotalMinutes >= wallMinutes) break;
        }
        var first = windows[0];
        var last = windows[^1];
        bool flat = last.FrameMs <= first.FrameMs * Allowed && last.Bodies <= first.Bodies * Allowed;
        bool grounded = MathF.Abs(last.Y) < 1f;
        Console.WriteLine($"soak: {last.Km:0.0} km in {last.GameHours:0.00} game hours ({wall.Elapsed.TotalMinutes:0} wall minutes); " +
            $"frame {first.FrameMs:0.000} -> {last.FrameMs:0.000} ms ({last.FrameMs / first.FrameMs:0.00}x), " +
            $"bodies {first.Bodies:0.0} -> {last.Bodies:0.0} ({last.Bodies / first.Bodies:0.00}x), {first.KmPerHour:0.0} -> {last.KmPerHour:0.0} km/h, locomotive at y {last.Y:0.00}: " +
            (flat && grounded ? "flat" : "NOT flat"));
        return flat && grounded ? 0 : 1;
    }
}
