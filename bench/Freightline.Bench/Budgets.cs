/*
 * Measures the game and its reference scenes by starting one child process per case and round, and
 * reading the JSON report that process leaves behind. Run walks Cases, RunCase turns a case into a
 * command line and hands back the parsed report, and Run files the figures as samples under string
 * keys. Print then looks those keys up from Rows, so the names in Cases, the keys written in Run
 * and the Name and Floor of Rows have to agree letter for letter. A case that yields no report
 * ends the bench with exit code 1, while a row over its budget only shows "no" and leaves the exit
 * code at 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Freightline.Bench;

/// <summary>
/// Every performance budget in one go: uncapped frames of the run by day and at night beside two floors
/// at two sizes (a comparable scene drawn by the bench's own minimal program, and a full-screen lit quad,
/// the floor this renderer cannot go below), the capped frame interval, resident memory, start-up to the
/// first menu frame, the first switch from the menu to the run, and the headless run frame. Each round
/// runs every case once, in the same order, so the game and its floors share the machine's load: a ratio
/// is taken within each round (the run over the floor of the same round) and the row shows the median of
/// those ratios. The figures are the min and median over rounds, each beside its budget and beside the
/// load averages the machine had when they were taken.
/// Run with: dotnet run -c Release --project bench/Freightline.Bench -- budgets [rounds] [json file] [rows]
/// where rows, if given, keeps the rows whose names begin with one of its comma-separated words
/// (for example "start,switch").
/// </summary>
public static class Budgets
{
    /// <param name="Comparable">The bench's own comparable scene instead of the game.</param>
    private sealed record Case(string Name, bool Window, int Width, int Height, bool Uncapped, string[] Args, string Field,
        int ReloadEvery = 0, bool Comparable = false);

    /// <param name="Label">The printed name, where several rows show one case against different floors.</param>
    private sealed record Row(string Name, string Unit, double Budget, string? Floor = null, double? RatioBudget = null, string? Label = null);

    /// <summary>
    /// Shared by the floors and the uncapped runs, so both sides of a ratio average over the same
    /// number of frames.
    /// </summary>
    private const int RenderFrames = 600;

    // A run lit by the machine's clock would cost more at night (lamps, the night shade) than by day:
    // the rows hold one time of day so that runs at any hour compare.
    private static readonly string[] RunArgs = ["--scene", "run", "--autopilot", "--seed", "1", "--clock", "15:00"];
    private static readonly string[] NightArgs = ["--scene", "run", "--autopilot", "--seed", "1", "--clock", "03:00"];
    /// <summary>
    /// Static fields are initialised in the order they are written, so this and the two argument
    /// arrays above must stay ahead of Cases, which spreads them; below it they would still be null
    /// at that moment.
    /// </summary>
    private static readonly string[] Frames = ["--frames", $"{RenderFrames}"];

    /// <summary>
    /// The order here is the order within a round, with each comparable and floor ahead of the runs
    /// of its size. Field names the report property that becomes the sample, and Name is both the
    /// key of that sample and the word the filter is matched against.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("comparable 720", true, 1280, 720, true, Frames, "frameMsMean", Comparable: true),
        new("floor 720", true, 1280, 720, true, ["--scene", "litfloor", .. Frames], "frameMsMean"),
        new("run 720", true, 1280, 720, true, [.. RunArgs, .. Frames], "frameMsMean"),
        new("run 720 night", true, 1280, 720, true, [.. NightArgs, .. Frames], "frameMsMean"),
        new("comparable 1080", true, 1920, 1080, true, Frames, "frameMsMean", Comparable: true),
        new("floor 1080", true, 1920, 1080, true, ["--scene", "litfloor", .. Frames], "frameMsMean"),
        new("run 1080", true, 1920, 1080, true, [.. RunArgs, .. Frames], "frameMsMean"),
        new("run 1080 night", true, 1920, 1080, true, [.. NightArgs, .. Frames], "frameMsMean"),
        new("capped run", true, 1280, 720, false, [.. RunArgs, "--frames", $"{RenderFrames}"], "frameMsP99"),
        new("start window", true, 1280, 720, false, ["--scene", "menu", "--frames", "1"], "startupMs"),
        new("start headless", false, 0, 0, false, ["--scene", "menu", "--frames", "1"], "startupMs"),
        new("switch window", true, 1280, 720, false, ["--scene", "menu", "--autopilot", "--seed", "1", "--frames", "150"], "firstSwitchMs"),
        new("switch headless", false, 0, 0, false, ["--scene", "menu", "--autopilot", "--seed", "1", "--frames", "150"], "firstSwitchMs"),
        new("reloads window", true, 1280, 720, true, [.. RunArgs, "--frames", "1230"], "residentMB", ReloadEvery: 12),
        new("headless run", false, 0, 0, false, [.. RunArgs, "--frames", "3600"], "frameMsMean"),
    ];

    /// <summary>
    /// Expects the arguments after the command word. Returns 1 as soon as a case gives no report,
    /// in which case no table or JSON file is written; otherwise returns what Print returns.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        int rounds = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        string output = args.Count > 1 ? args[1] : "budgets.json";
        // No third argument means null, which wants everything; an argument of only commas gives
        // an empty list, which wants nothing.
        var only = args.Count > 2 ? args[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : null;
        // The match is a case-sensitive prefix: "run 720" also takes "run 720 night". It leaves
        // out "floor 720" and "comparable 720", though, and without them those rows print no
        // ratio, so name the floors too when a ratio is needed.
        bool Wanted(string name) => only is null || only.Any(w => name.StartsWith(w, StringComparison.Ordinal));
        var program = Path.Combine(AppContext.BaseDirectory, "freightline.dll");
        var dir = Path.Combine(Path.GetTempPath(), "freightline-budgets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var values = new Dictionary<string, List<Sample>>();
        int round = 0;
        double caseLoad = double.NaN;
        // Reads round and caseLoad at the moment of the call, so both must be set before a sample
        // is added. The list for a key is made with its first sample, so a key that is present has
        // at least one.
        void Add(string key, double v) => (values.TryGetValue(key, out var l) ? l : values[key] = new()).Add(new Sample(round, v, caseLoad));
        try
        {
            double load = LoadAverage();
            Console.WriteLine($"budgets: {rounds} rounds, {Environment.ProcessorCount} cores, load average {load:0.0} at the start, Xvfb + software GL");
            for (round = 1; round <= rounds; round++)
            {
                foreach (var c in Cases.Where(c => Wanted(c.Name)))
                {
                    // Read before the child starts, so that the case's own work is not counted in
                    // the load shown beside it.
                    caseLoad = LoadAverage();
                    var report = RunCase(program, dir, c, round);
                    if (report is null) return 1;
                    var r = report.RootElement;
                    // A missing figure is reported but does not stop the bench. The case just has
                    // one sample fewer, and Print pairs by round number rather than by position,
                    // so the other rounds still line up.
                    if (r.TryGetProperty(c.Field, out var v) && v.ValueKind == JsonValueKind.Number) Add(c.Name, v.GetDouble());
                    else Console.Error.WriteLine($"{c.Name}: the report has no {c.Field}");
                    // One process supplies several rows: memory and GPU object counts come along
                    // with the capped run and are filed under keys of their own. Filtering out
                    // "capped run" therefore drops these rows as well. GetProperty throws when the
                    // property is absent, unlike the lookup above.
                    if (c.Name == "capped run")
                    {
                        Add("resident window", r.GetProperty("residentMB").GetDouble());
                        Add("gpu textures, one run", r.GetProperty("gpuTextures").GetDouble());
                        Add("gpu meshes, one run", r.GetProperty("gpuMeshes").GetDouble());
                    }
                    // These counts are held against those of "capped run" with a ratio budget of
                    // 1.0, so a single texture or mesh more than after one run reads "no".
                    if (c.Name == "reloads window")
                    {
                        Add("gpu textures after 100 reloads", r.GetProperty("gpuTextures").GetDouble());
                        Add("gpu meshes after 100 reloads", r.GetProperty("gpuMeshes").GetDouble());
                    }
                    if (c.Name == "headless run") Add("resident headless", r.GetProperty("residentMB").GetDouble());
                    // The suffix builds the keys "switch window longest frame" and "switch
                    // headless longest frame" that Rows looks up.
                    if (c.Name.StartsWith("switch", StringComparison.Ordinal) && r.TryGetProperty("firstSwitchLongestFrameMs", out var w) && w.ValueKind == JsonValueKind.Number)
                        Add(c.Name + " longest frame", w.GetDouble());
                }
                Console.Error.WriteLine($"round {round} of {rounds} done");
            }
            // Measured once after the rounds, so min and median are the same figure. By now round
            // is one past the last (6 after 5 rounds), which does no harm because neither of these
            // rows has a floor to be paired with.
            if (Wanted("resident"))
            {
                caseLoad = LoadAverage();
                var (reloadRss, reloadGrowth) = Reloads.Measure(100);
                Add("resident headless, 100 reloads", reloadRss);
                Add("resident growth over 100 reloads", reloadGrowth);
            }
            return Print(values, output, rounds, load);
        }
        finally
        {
            // Runs on the early return and on an exception too, so reports and data directories do
            // not pile up in the temp folder. The JSON result is unaffected unless its path was
            // put in there.
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Printed in this order, and a Name with no samples is skipped without a word. "run 720"
    /// appears twice on the same samples: once held only to 1.25 times the comparable scene, once
    /// to 8.3 ms and 1.8 times the lit floor.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("run 720", "ms", 0, "comparable 720", 1.25, "run 720 day vs comparable"),
        new("run 720 night", "ms", 0, "comparable 720", 1.5, "run 720 night vs comparable"),
        new("run 1080", "ms", 0, "comparable 1080", 1.25, "run 1080 day vs comparable"),
        new("run 1080 night", "ms", 0, "comparable 1080", 1.5, "run 1080 night vs comparable"),
        new("run 720", "ms", 8.3, "floor 720", 1.8),
        new("run 1080", "ms", 12, "floor 1080", 1.6),
        new("capped run", "ms p99", 17.5),
        new("resident headless", "MB", 150),
        new("resident window", "MB", 250),
        new("resident headless, 100 reloads", "MB", 150),
        new("reloads window", "MB", 250),
        new("gpu textures after 100 reloads", "", 0, "gpu textures, one run", 1.0),
        new("gpu meshes after 100 reloads", "", 0, "gpu meshes, one run", 1.0),
        new("resident growth over 100 reloads", "MB", 5),
        new("start headless", "ms", 500),
        new("start window", "ms", 800),
        new("switch headless", "ms", 50),
        new("switch headless longest frame", "ms", 33),
        new("switch window", "ms", 50),
        new("switch window longest frame", "ms", 33),
        new("headless run", "ms", 0.2),
    ];

    /// <summary>One figure of one round, with the one-minute load average just before its case started.</summary>
    private readonly record struct Sample(int Round, double Value, double Load);

    /// <summary>
    /// With an even count this is the mean of the middle two: 1, 2, 3, 10 gives 2.5. An empty
    /// sequence would index at -1 and throw, so callers check that there are values first.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var s = values.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static int Print(Dictionary<string, List<Sample>> values, string output, int rounds, double load)
    {
        // Two decimals below 10 and one from there on: 8.3 prints as 8.30 and 12 as 12.0.
        string F(double v) => v.ToString(v < 10 ? "0.00" : "0.0", CultureInfo.InvariantCulture);
        string Loads(IEnumerable<double> l) => string.Join("/", l.Select(x => x.ToString("0", CultureInfo.InvariantCulture)));
        var json = new JsonObject
        {
            ["machine"] = $"{Environment.ProcessorCount} cores, {Environment.OSVersion}, .NET {Environment.Version}",
            ["loadAverageAtStart"] = Math.Round(load, 1),
            ["loadAverageAtEnd"] = Math.Round(LoadAverage(), 1),
            ["rounds"] = rounds,
        };
        var rows = new JsonArray();
        Console.WriteLine($"{"budget",-38} {"min",8} {"median",8} {"budget",8}  {"within",6}  {"ratio to floor, median of rounds (budget)",-46} load by round");
        foreach (var row in Rows)
        {
            if (!values.TryGetValue(row.Name, out var l) || l.Count == 0) continue;
            string name = row.Label ?? row.Name;
            // The median alone is judged against the budget; the minimum is shown for comparison.
            double min = l.Min(x => x.Value), med = Median(l.Select(x => x.Value));
            var o = new JsonObject
            {
                ["name"] = name, ["unit"] = row.Unit, ["min"] = Math.Round(min, 3), ["median"] = Math.Round(med, 3),
                ["budget"] = row.Budget > 0 ? row.Budget : null, ["withinBudget"] = row.Budget > 0 ? med <= row.Budget : null,
                ["loadByRound"] = new JsonArray(l.Select(x => (JsonNode)Math.Round(x.Load, 1)).ToArray()),
            };
            // A budget of 0 means the row is held by its ratio alone.
            string within = row.Budget > 0 ? (med <= row.Budget ? "yes" : "no") : "-";
            // Stays blank when the row has no floor, or when the filter kept the floor from
            // running.
            string ratio = "";
            if (row.Floor is not null && values.TryGetValue(row.Floor, out var fl))
            {
                // Each round's figure over its own floor's: a busy spell slows both, and their ratio stands.
                var pairs = l.Join(fl, x => x.Round, f => f.Round, (x, f) => x.Value / f.Value).ToList();
                double fmed = Median(fl.Select(f => f.Value));
                o["floorMedian"] = Math.Round(fmed, 3);
                o["floorMin"] = Math.Round(fl.Min(f => f.Value), 3);
                o["floorLoadByRound"] = new JsonArray(fl.Select(f => (JsonNode)Math.Round(f.Load, 1)).ToArray());
                o["ratioBudget"] = row.RatioBudget;
                if (pairs.Count > 0)
                {
                    double r = Median(pairs);
                    o["ratiosByRound"] = new JsonArray(pairs.Select(x => (JsonNode)Math.Round(x, 3)).ToArray());
                    o["ratio"] = Math.Round(r, 2);
                    // Judged on the unrounded ratio, so 1.252 against a budget of 1.25 prints as
                    // 1.25x and still says "no".
                    o["ratioWithin"] = r <= row.RatioBudget;
                    ratio = $"{r:0.00}x of {F(fmed)} ({row.RatioBudget:0.00}x) {(r <= row.RatioBudget ? "yes" : "no")}";
                }
            }
            rows.Add(o);
            Console.WriteLine($"{name + " (" + row.Unit + ")",-38} {F(min),8} {F(med),8} {(row.Budget > 0 ? F(row.Budget) : "-"),8}  {within,6}  {ratio,-46} {Loads(l.Select(x => x.Load))}");
        }
        json["rows"] = rows;
        File.WriteAllText(output, json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        Console.WriteLine($"written to {Path.GetFullPath(output)}");
        return 0;
    }

    /// <summary>
    /// Builds the command line in one of three shapes (comparable scene, game in a window, headless
    /// game), waits for the child to end and parses its report. Null means it could not be started,
    /// exited with an error or left no report; the reason has then gone to the error stream.
    /// </summary>
    private static JsonDocument? RunCase(string program, string dir, Case c, int round)
    {
        // Case and round are both in the name ("run-720-night-2.json"), so the file check below
        // cannot be satisfied by an earlier round's report, and the game gets a separate data
        // directory each time.
        var report = Path.Combine(dir, $"{c.Name.Replace(' ', '-')}-{round}.json");
        var data = Path.Combine(dir, $"data-{c.Name.Replace(' ', '-')}-{round}");
        ProcessStartInfo psi;
        if (c.Comparable)
        {
            // The option -a lets xvfb-run pick a free display number, and -s passes the virtual
            // screen's size, which matches the window's.
            psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {c.Width}x{c.Height}x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Freightline.Bench.dll"),
                         "comparable", "--width", $"{c.Width}", "--height", $"{c.Height}", "--report", report })
                psi.ArgumentList.Add(a);
            foreach (var a in c.Args) psi.ArgumentList.Add(a);
        }
        else if (c.Window)
        {
            psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {c.Width}x{c.Height}x24", "dotnet", program, "--width", $"{c.Width}", "--height", $"{c.Height}" })
                psi.ArgumentList.Add(a);
        }
        else
        {
            psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { program, "--headless" }) psi.ArgumentList.Add(a);
        }
        // The comparable scene already has its report path and arguments from its own branch.
        if (!c.Comparable)
        {
            foreach (var a in c.Args) psi.ArgumentList.Add(a);
            foreach (var a in new[] { "--report", report, "--data-dir", data, "--no-videos" }) psi.ArgumentList.Add(a);
        }
        // Set on the child's environment only, so one case's switches do not carry over to the
        // next.
        if (c.Uncapped) psi.Environment["FREIGHTLINE_UNCAPPED"] = "1";
        if (c.ReloadEvery > 0) psi.Environment["FREIGHTLINE_RELOAD_EVERY"] = c.ReloadEvery.ToString(CultureInfo.InvariantCulture);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{psi.FileName} could not be started; install xvfb (see .ci/run)");
            return null;
        }
        using (p)
        {
            // Both pipes are drained while the child runs. Unread, a full pipe would block the
            // child and WaitForExit would never return. Only the error text is kept, for the
            // failure message.
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            p.WaitForExit();
            // An exit code of 0 without a report counts as a failure too.
            if (p.ExitCode != 0 || !File.Exists(report))
            {
                Console.Error.WriteLine($"{c.Name} failed with exit code {p.ExitCode}:\n{err.Result}");
                return null;
            }
        }
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>
    /// Takes the first field of /proc/loadavg, the one-minute average: "0.42 0.30 0.25 1/200 999"
    /// gives 0.42. Where the file cannot be read the result is NaN rather than an exception.
    /// </summary>
    internal static double LoadAverage()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (IOException) { return double.NaN; }
    }
}
