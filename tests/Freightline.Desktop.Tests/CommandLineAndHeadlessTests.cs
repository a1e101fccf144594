/*
 * Tests the command line at two depths. The first tests call CommandLine.Parse and compare what it
 * returns, one of them going on to build a session and a device from the result. The others call
 * Program.Main inside the test process, mostly for a headless run of a set number of frames, then
 * read the JSON report it wrote. Those runs keep their data and report in _dir, which each test
 * creates before the run and Dispose removes.
 */
using System.Text.Json;

namespace Freightline.Desktop.Tests;

public sealed class CommandLineAndHeadlessTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here. The GUID keeps tests that run at the same time out of
    /// each other's folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only parse never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The rows cover a value that is missing, blank, of the wrong kind or out of range, a flag
    /// that is not known, and another flag standing where a value belongs, as in "--scene
    /// --headless".
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--width", "10")]
    [InlineData("--report")]
    [InlineData("--scene", "--headless")]
    [InlineData("--what")]
    [InlineData("--clock")]
    [InlineData("--clock", "24:00")]
    [InlineData("--clock", "7:60")]
    [InlineData("--clock", "noon")]
    [InlineData("--clock", "-1:00")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--video-result")]
    [InlineData("--video-result", "watched")]
    [InlineData("--log-level")]
    [InlineData("--log-level", "verbose")]
    [InlineData("--lang")]
    [InlineData("--lang", "fr")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        // A refusal is a null result together with a reason, so a caller has to look at the result
        // before using it.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Good_arguments_parse_into_options()
    {
        // "-3" and "-" start with a dash and still count as values, unlike "--headless" after
        // "--scene" in the refused rows.
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--seed", "-3", "--report", "-", "--scene", "run", "--map", "Snow", "--fps", "--no-bosses", "--no-videos", "--video-result", "failed", "--log-level", "debug" }, out var error);
        Assert.Null(error);
        // Compares whole objects by value, so an option that changes without being asked for fails
        // the test as well as one that is not read. A new flag belongs in both lists.
        Assert.Equal(new CommandLine { Headless = true, Frames = 600, Seed = -3, Report = "-", Scene = "run", Map = "Snow", Fps = true, NoBosses = true, NoVideos = true, VideoResult = Freightline.Engine.Platform.VideoResult.Failed, LogLevel = Freightline.Engine.Platform.LogLevel.Debug }, c);
    }

    [Theory]
    [InlineData("03:00", 3, 0)]
    [InlineData("9:05", 9, 5)]
    [InlineData("23:59", 23, 59)]
    public void The_clock_flag_sets_the_devices_time_of_day_for_the_run(string text, int hour, int minute)
    {
        var c = CommandLine.Parse(new[] { "--clock", text }, out var error);
        Assert.Null(error);
        Assert.Equal(new TimeSpan(hour, minute, 0), c!.Clock);
        var session = new GameSession(c, new Freightline.Engine.Platform.GameLog { Sink = null }, new Freightline.Engine.Storage.KeyValueStore(), _dir);
        var now = session.Runtime.Device.LocalNow;
        // Only the hour and the minute are compared, so seconds that have passed since the start
        // do not matter.
        Assert.Equal((hour, minute), (now.Hour, now.Minute));

        // The window's clock runs on from the time it was given.
        var desktop = new Freightline.Desktop.Platform.DesktopDevice();
        desktop.SetClock(DateTime.Today + c.Clock!.Value);
        var elapsed = desktop.LocalNow - (DateTime.Today + c.Clock.Value);
        // The clock may have moved on since it was set but must not be behind. Five seconds leave
        // room for a slow machine.
        Assert.InRange(elapsed.TotalSeconds, 0, 5);
        // What stored stamps are taken from stays on the computer's own clock, headless and in a window.
        foreach (var device in new[] { session.Runtime.Device, desktop })
            Assert.InRange((device.WallNow - DateTime.Now).TotalSeconds, -5, 0.5);
    }

    [Fact]
    public void Bad_arguments_exit_with_code_2()
    {
        // Main is called directly, so its return value stands for the process's exit code.
        Assert.Equal(2, Program.Main(new[] { "--frames", "x" }));
    }

    [Fact]
    public void Six_hundred_headless_frames_report_ten_simulated_seconds()
    {
        var report = Path.Combine(_dir, "report.json");
        Directory.CreateDirectory(_dir);
        int code = Program.Main(new[] { "--headless", "--frames", "600", "--data-dir", _dir, "--report", report });
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(600, doc.RootElement.GetProperty("frames").GetInt64());
        // 600 frames at 60 a second make 10 seconds. The value follows from the frame count and
        // not from how long the test took, so it is held to six decimal places.
        Assert.Equal(10.0, doc.RootElement.GetProperty("simulatedSeconds").GetDouble(), 6);
        // Checks only that the keys are present, since many of the values, such as times and
        // memory, differ between machines. A key renamed in the report has to be renamed here.
        foreach (var key in new[] { "scene", "wallSeconds", "frameMsMean", "frameMsP99", "allocatedBytesPerFrame", "gcGen0", "gcGen1", "gcGen2", "gcGen2Steady", "gcGen2Steady",
                     "residentMB", "managedHeapMB", "startupMs", "points", "coins", "distance", "wagons", "maxWagons", "pickups", "obstaclesHit", "ringsUsed", "runsLost", "bossesPassed", "bossShots", "hazardsMet", "cashIns", "videosWatched", "heading", "selectedMap", "errors" })
            Assert.True(doc.RootElement.TryGetProperty(key, out _), $"report lacks '{key}'");
        // The menu it ended on, with the one free map chosen; no locomotive to have a heading.
        Assert.Equal("Desert", doc.RootElement.GetProperty("selectedMap").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("heading").GetDouble());
    }

    [Fact]
    public void The_first_switch_from_the_menu_to_the_run_is_timed_in_the_report()
    {
        var report = Path.Combine(_dir, "switch.json");
        Directory.CreateDirectory(_dir);
        // Starts in the menu and leaves it to the autopilot to begin a run. The switch has to
        // happen within these 150 frames, or the scene named at the end is not "run".
        Assert.Equal(0, Program.Main(["--headless", "--scene", "menu", "--autopilot", "--seed", "1", "--frames", "150", "--data-dir", _dir, "--report", report]));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("run", r.GetProperty("scene").GetString());
        double total = r.GetProperty("firstSwitchMs").GetDouble(), longest = r.GetProperty("firstSwitchLongestFrameMs").GetDouble();
        // The longest frame is one of those that make up the switch, so it can equal the total but
        // not exceed it. Zero would mean that nothing was timed.
        Assert.True(longest > 0 && longest <= total, $"{longest} ms longest of {total} ms");
        Assert.True(r.GetProperty("startupMs").GetDouble() > 0);
        // The managed heap is part of the memory the process holds, so it cannot be the larger
        // figure.
        Assert.True(r.GetProperty("residentMB").GetDouble() >= r.GetProperty("managedHeapMB").GetDouble());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bosses_come_into_a_run_unless_kept_out_for_measuring(bool keptOut)
    {
        var report = Path.Combine(_dir, $"bosses-{keptOut}.json");
        Directory.CreateDirectory(_dir);
        // Both cases share the seed, the autopilot and the 1500 frames (25 simulated seconds), so
        // --no-bosses is the only difference in how the run is played.
        string[] args = ["--headless", "--scene", "run", "--seed", "1", "--autopilot", "--frames", "1500", "--data-dir", _dir, "--report", report];
        Assert.Equal(0, Program.Main(keptOut ? [.. args, "--no-bosses"] : args));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        int passed = doc.RootElement.GetProperty("bossesPassed").GetInt32(), shots = doc.RootElement.GetProperty("bossShots").GetInt32();
        // Kept out means exactly none of either. Otherwise one boss passed and one shot are
        // enough, so changes to the balance of the game do not break the test.
        if (keptOut) Assert.Equal((0, 0), (passed, shots));
        else Assert.True(passed >= 1 && shots >= 1, $"{passed} passed, {shots} shots");
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_effects_stage_opens_from_the_command_line_and_plays_through_without_an_error()
    {
        var report = Path.Combine(_dir, "demo.json");
        Directory.CreateDirectory(_dir);
        int code = Program.Main(new[] { "--headless", "--scene", "demo", "--autopilot", "--frames", "600", "--data-dir", _dir, "--report", report });
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The scene is read at the end of the run, so this also shows that the stage was not left
        // during the 600 frames.
        Assert.Equal("demo", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
    }
}
