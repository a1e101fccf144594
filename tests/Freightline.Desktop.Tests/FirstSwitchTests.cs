using System.Text.Json;
using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

/// <summary>
/// The run is prepared in the background while the menu shows, and in a window a run is rehearsed
/// under a menu frame. None of it may change what a seed plays.
/// </summary>
public sealed class FirstSwitchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-switch-" + Guid.NewGuid().ToString("N"));

    public FirstSwitchTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static readonly string[] PlayFields =
        ["points", "coins", "distance", "wagons", "maxWagons", "pickups", "obstaclesHit", "ringsUsed", "runsLost", "hazardsMet", "cashIns"];

    [Fact]
    public void A_seed_plays_the_same_whether_the_run_was_prepared_before_play_or_not()
    {
        Assert.SkipUnless(ProgramRun.OnPath("Xvfb"), "Xvfb is not installed, so there is no display to draw in");
        string[] play = ["--scene", "menu", "--autopilot", "--seed", "4", "--frames", "400", "--clock", "12:00", "--no-videos"];
        // Headless, the menu's second and a half goes by in a fraction of that: the switch comes before the
        // background work is done. In the window it comes after it, and after the rehearsal.
        var late = Run(ProgramRun.DotnetHost, [ProgramRun.ProgramPath, "--headless", .. play], "late");
        using var display = VirtualDisplay.Start(1280, 720);
        var early = Run(ProgramRun.DotnetHost, [ProgramRun.ProgramPath, .. play], "early", display.Name);

        Assert.Equal("run", late.GetProperty("scene").GetString());
        Assert.Equal("run", early.GetProperty("scene").GetString());
        Assert.True(late.GetProperty("pickups").GetInt32() > 0, "the run collected nothing: too short to tell");
        foreach (var field in PlayFields)
            Assert.True(late.GetProperty(field).GetRawText() == early.GetProperty(field).GetRawText(),
                $"{field}: {late.GetProperty(field).GetRawText()} headless, {early.GetProperty(field).GetRawText()} in the window");
        Assert.Equal(0, early.GetProperty("errors").GetInt32());
    }

    private JsonElement Run(string program, string[] args, string name, string? display = null)
    {
        var report = Path.Combine(_dir, name + ".json");
        var alsa = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // 400 frames take a second or two on a quiet machine; a loaded one running the software renderer
        // can take minutes, and only a hung program should fail here.
        var run = ProgramRun.Start(program, [.. args, "--report", report, "--data-dir", Path.Combine(_dir, name)],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa, ["DISPLAY"] = display ?? "" }, timeoutSeconds: 600);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.StdErr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.Clone();
    }
}
