/*
 * Starts the game several times on a virtual display and prints one line per run, then the median
 * of the runs' mean frame times. Each child process writes its own figures to a JSON report in a
 * temporary directory, and Run reads them back after the child has exited. The first run that
 * fails ends the measurement with exit code 1, and the directory is deleted either way.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Freightline.Bench;

/// <summary>
/// Uncapped frame time of the test card scene in a real window under a virtual display: the program
/// itself measures each frame (after its warm-up) and reports the mean and the 99th percentile.
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- render [frames] [width height] [runs]
/// </summary>
public static class RenderFrameTime
{
    public static int Run(IReadOnlyList<string> args)
    {
        int frames = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
        // Width and height count only as a pair: "600 1920" keeps 1280x720, while "600 1920 1080"
        // changes both. The number of runs can therefore be given only after a size.
        int width = args.Count > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
        int height = args.Count > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
        int runs = args.Count > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3;
        var program = Path.Combine(AppContext.BaseDirectory, "freightline.dll");
        var dir = Path.Combine(Path.GetTempPath(), "freightline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Console.WriteLine($"test card, {width}x{height}, {frames} frames a run, uncapped, virtual display");
            Console.WriteLine("run   mean ms   p99 ms    fps   alloc B/frame");
            var means = new List<double>();
            for (int run = 1; run <= runs; run++)
            {
                // The run number keeps an earlier run's report from passing the File.Exists check
                // below. The data directory, by contrast, is shared by the runs.
                var report = Path.Combine(dir, $"report{run}.json");
                var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true };
                foreach (var a in new[] { "-a", "-s", $"-screen 0 {width}x{height}x24", "dotnet", program, "--scene", "testcard",
                             "--frames", frames.ToString(CultureInfo.InvariantCulture), "--width", width.ToString(CultureInfo.InvariantCulture),
                             "--height", height.ToString(CultureInfo.InvariantCulture), "--report", report, "--data-dir", Path.Combine(dir, "data") })
                    psi.ArgumentList.Add(a);
                Process p;
                try { p = Process.Start(psi)!; }
                catch (System.ComponentModel.Win32Exception)
                {
                    Console.Error.WriteLine("xvfb-run is not installed; install xvfb (see .ci/run)");
                    return 1;
                }
                // Read while the child runs, so that a full error pipe cannot block it and hang
                // WaitForExit. Standard output is not redirected and goes straight to the console.
                var err = p.StandardError.ReadToEndAsync();
                p.WaitForExit();
                if (p.ExitCode != 0 || !File.Exists(report))
                {
                    Console.Error.WriteLine($"run {run} failed with exit code {p.ExitCode}:\n{err.Result}");
                    return 1;
                }
                using var doc = JsonDocument.Parse(File.ReadAllText(report));
                var r = doc.RootElement;
                double mean = r.GetProperty("frameMsMean").GetDouble();
                double p99 = r.GetProperty("frameMsP99").GetDouble();
                double alloc = r.GetProperty("allocatedBytesPerFrame").GetDouble();
                means.Add(mean);
                // Frames per second follow from the mean: 8 ms a frame is 1000 / 8 = 125.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run,3} {mean,9:0.00} {p99,8:0.00} {1000 / mean,6:0} {alloc,15:0}"));
            }
            // Sorting puts the median at index Count / 2: the second of three, or the upper middle
            // of an even count. It needs at least one run.
            means.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median mean frame: {means[means.Count / 2]:0.00} ms ({1000 / means[means.Count / 2]:0} fps)"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
