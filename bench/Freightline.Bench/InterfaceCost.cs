using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Freightline.Bench;

/// <summary>
/// The interface pass by widget kind. Each case is an uncapped seeded run at 1280x720 in a window under a
/// virtual display, with the 3D view left out (FREIGHTLINE_NO_3D) so the interface is most of the frame,
/// and only one kind of widget drawn (FREIGHTLINE_UI_KINDS): text, panels (boxes and bars), images
/// (textured pictures), the night shade, the glows (speed glow, hit flash); "none" is the frame with no
/// interface at all, the floor each kind is taken over. Two more cases hold the real frame, 3D view
/// included, with and without the interface. Every case runs by day (15:00) and at night (03:00), round
/// after round in the same order, and each kind's cost is taken over the floor of its own round, so a
/// busy spell that slows a round slows both. The load average beside each figure is the one-minute
/// average before each round's case.
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- interface [rounds] [frames]
/// </summary>
public static class InterfaceCost
{
    private static readonly string[] Kinds = ["none", "text", "panels", "images", "shade", "glows", "all"];

    public static int Run(IReadOnlyList<string> args)
    {
        int rounds = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        int frames = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400;
        var program = Path.Combine(AppContext.BaseDirectory, "freightline.dll");
        var dir = Path.Combine(Path.GetTempPath(), "freightline-interface-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // (clock, case) -> one (frame ms, load) a round
        var seen = new Dictionary<(string Clock, string Case), List<(double Ms, double Load)>>();
        try
        {
            Console.WriteLine($"interface: {rounds} rounds of {frames} frames, 1280x720, {Environment.ProcessorCount} cores, load {Load():0} at the start");
            for (int round = 1; round <= rounds; round++)
            {
                foreach (var clock in new[] { "15:00", "03:00" })
                {
                    foreach (var kind in Kinds) Add(seen, clock, "hud " + kind, Frame(program, dir, clock, frames, kind, no3D: true));
                    Add(seen, clock, "run all", Frame(program, dir, clock, frames, "all", no3D: false));
                    Add(seen, clock, "run none", Frame(program, dir, clock, frames, "none", no3D: false));
                }
                Console.Error.WriteLine($"round {round} of {rounds} done");
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
        Print(seen);
        return 0;
    }

    private static void Add(Dictionary<(string, string), List<(double, double)>> seen, string clock, string name, (double Ms, double Load) v)
    {
        if (!seen.TryGetValue((clock, name), out var l)) seen[(clock, name)] = l = new();
        l.Add(v);
    }

    private static void Print(Dictionary<(string Clock, string Case), List<(double Ms, double Load)>> seen)
    {
        string Loads(IEnumerable<double> l) => string.Join("/", l.Select(x => x.ToString("0", CultureInfo.InvariantCulture)));
        List<double> Over(string clock, string a, string b) =>
            seen[(clock, a)].Zip(seen[(clock, b)], (x, y) => x.Ms - y.Ms).ToList();
        Console.WriteLine($"{"row",-40} {"day ms",8} {"night ms",9}  load by round (day; night)");
        foreach (var kind in Kinds.Skip(1))
            Row($"interface {kind} (over none)", Over("15:00", "hud " + kind, "hud none"), Over("03:00", "hud " + kind, "hud none"),
                seen[("15:00", "hud " + kind)], seen[("03:00", "hud " + kind)]);
        Row("hud frame, interface only (all)", seen[("15:00", "hud all")].Select(x => x.Ms).ToList(), seen[("03:00", "hud all")].Select(x => x.Ms).ToList(),
            seen[("15:00", "hud all")], seen[("03:00", "hud all")]);
        Row("floor: no interface, no 3D (none)", seen[("15:00", "hud none")].Select(x => x.Ms).ToList(), seen[("03:00", "hud none")].Select(x => x.Ms).ToList(),
            seen[("15:00", "hud none")], seen[("03:00", "hud none")]);
        Row("run frame", seen[("15:00", "run all")].Select(x => x.Ms).ToList(), seen[("03:00", "run all")].Select(x => x.Ms).ToList(),
            seen[("15:00", "run all")], seen[("03:00", "run all")]);
        Row("run frame: interface (all over none)", Over("15:00", "run all", "run none"), Over("03:00", "run all", "run none"),
            seen[("15:00", "run all")], seen[("03:00", "run all")]);
        var hud = seen[("03:00", "hud all")].Zip(seen[("15:00", "hud all")], (n, d) => n.Ms / d.Ms).ToList();
        var pass = Over("03:00", "hud all", "hud none").Zip(Over("15:00", "hud all", "hud none"), (n, d) => n / d).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hud frame night over day: median {Median(hud):0.00}x (by round {string.Join(" ", hud.Select(x => x.ToString("0.00", CultureInfo.InvariantCulture)))}), budget 1.50x"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"interface pass night over day (over the floor): median {Median(pass):0.00}x (by round {string.Join(" ", pass.Select(x => x.ToString("0.00", CultureInfo.InvariantCulture)))})"));

        void Row(string name, List<double> day, List<double> night, List<(double Ms, double Load)> dayLoads, List<(double Ms, double Load)> nightLoads) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-40} {Median(day),8:0.00} {Median(night),9:0.00}  {Loads(dayLoads.Select(x => x.Load))}; {Loads(nightLoads.Select(x => x.Load))}"));
    }

    private static double Median(List<double> values)
    {
        var s = values.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static (double Ms, double Load) Frame(string program, string dir, string clock, int frames, string kinds, bool no3D)
    {
        double load = Load();
        var report = Path.Combine(dir, $"r-{Guid.NewGuid():N}.json");
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", program, "--width", "1280", "--height", "720",
                     "--scene", "run", "--autopilot", "--seed", "1", "--clock", clock, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--report", report, "--data-dir", Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N")), "--no-videos" })
            psi.ArgumentList.Add(a);
        psi.Environment["FREIGHTLINE_UNCAPPED"] = "1";
        psi.Environment["FREIGHTLINE_UI_KINDS"] = kinds;
        if (no3D) psi.Environment["FREIGHTLINE_NO_3D"] = "1";
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started; install xvfb (see .ci/run)");
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(report))
            throw new InvalidOperationException($"{kinds} at {clock} failed with exit code {p.ExitCode}:\n{err.Result}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return (doc.RootElement.GetProperty("frameMsMean").GetDouble(), load);
    }

    private static double Load()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (IOException) { return double.NaN; }
    }
}
