using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Freightline.Desktop.Platform;
using Freightline.Desktop.Tests.Support;
using Freightline.Engine.Platform;

namespace Freightline.Desktop.Tests;

public sealed class SessionMarkerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-marker-" + Guid.NewGuid().ToString("N"));

    public SessionMarkerTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Taken in UTC, so the value does not depend on the time zone.
    /// </summary>
    private static long StartTicksOfThisProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime().Ticks;
    }

    /// <summary>
    /// Each row holds file name, content and whether the last session counts as cut short. The
    /// content "live" is replaced in the test by this process's real start time.
    /// </summary>
    public static TheoryData<string, string, bool> Leftovers => new()
    {
        // A process that is gone: its session was cut short.
        { "session-2147483646.running", "638000000000000000", true },
        // This test process is alive: another copy of the game, not a crash.
        { $"session-{Environment.ProcessId}.running", "live", false },
        // The same id, but a process that started at another time: the id was reused after a crash.
        { $"session-{Environment.ProcessId}.running", "638000000000000000", true },
        { "session-x.running", "", true },
    };

    // The rows name this process, so they are made where the tests run, not where they are found.
    [Theory]
    [MemberData(nameof(Leftovers), DisableDiscoveryEnumeration = true)]
    public void A_marker_left_by_a_process_that_is_gone_means_the_last_session_ended_unexpectedly(string name, string content, bool cutShort)
    {
        var leftover = Path.Combine(_dir, name);
        File.WriteAllText(leftover, content == "live" ? StartTicksOfThisProcess().ToString(CultureInfo.InvariantCulture) : content);
        // The test process stands in for the other copy, so the marker under test is written under another name.
        var marker = SessionMarker.Begin(_dir, new GameLog { Sink = null });
        Assert.Equal(cutShort, marker.LastEndedUnexpectedly);
        // The leftover must remain if its process is alive, and a file of that name must also
        // exist when the name carries this process's id. The other two leftovers must be gone.
        Assert.Equal(!cutShort || name.Contains(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)), File.Exists(leftover));
        marker.Dispose();
        // A second disposal must do no harm.
        marker.Dispose();
    }

    [Fact]
    public void A_marker_of_a_process_killed_but_not_yet_collected_by_its_parent_means_a_crash_at_once()
    {
        Assert.SkipUnless(File.Exists("/proc/self/stat"), "only Linux lists a dead process's state");
        // The shell's child ends at once; the shell then becomes a sleep that never collects it.
        var psi = new ProcessStartInfo("sh", ["-c", "sleep 1 & echo $!; exec sleep 60"]) { RedirectStandardOutput = true };
        using var parent = Process.Start(psi)!;
        try
        {
            int zombie = int.Parse(parent.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
            var clock = Stopwatch.StartNew();
            while (!SessionMarker.HasDied(zombie) && Directory.Exists($"/proc/{zombie}") && clock.Elapsed < TimeSpan.FromSeconds(50)) Thread.Sleep(20);
            // A shell that collects its child itself leaves no zombie to look at.
            Assert.SkipUnless(Directory.Exists($"/proc/{zombie}"), "the shell collected its child before it could be looked at");
            Assert.True(SessionMarker.HasDied(zombie), "the child never became a zombie");
            using (var listed = Process.GetProcessById(zombie))
                File.WriteAllText(Path.Combine(_dir, $"session-{zombie}.running"),
                    listed.StartTime.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture));

            var marker = SessionMarker.Begin(_dir, new GameLog { Sink = null });
            Assert.True(marker.LastEndedUnexpectedly);
            marker.Dispose();
            Assert.False(SessionMarker.HasDied(Environment.ProcessId));
        }
        finally
        {
            parent.Kill();
            parent.WaitForExit();
        }
    }

    [Theory]
    [InlineData("crash-2027-01-02T10-00-00.000Z.txt", "crash-2027-01-02T10-00-00.000Z.txt")]
    [InlineData("../../home/player/crash-x.txt", null)]
    [InlineData("/etc/crash-x.txt", null)]
    [InlineData("crash-..\\..\\x.txt", null)]
    [InlineData("progress.json", null)]
    [InlineData("", null)]
    public void A_marker_names_only_a_crash_report_of_the_data_folder_itself(string named, string? shown)
    {
        File.WriteAllText(Path.Combine(_dir, "session-2147483646.running"), $"638000000000000000\n{named}\n");
        var marker = SessionMarker.Begin(_dir, new GameLog { Sink = null });
        Assert.True(marker.LastEndedUnexpectedly);
        Assert.Equal(shown, marker.LastReport);
        marker.Dispose();
    }

    [Fact]
    public void After_the_game_is_killed_the_next_start_builds_a_report_from_its_log_says_so_once_and_keeps_the_progress()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        const string progress = """{"version":1,"ints":{"collected_score":420,"Forest":1},"strings":{"selected_map":"Forest"}}""";
        File.WriteAllText(Path.Combine(data, "progress.json"), progress);

        var psi = new ProcessStartInfo(ProgramRun.DotnetHost) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramRun.ProgramPath, "--headless", "--scene", "run", "--seed", "1", "--autopilot", "--frames", "100000000", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using (var game = Process.Start(psi)!)
        {
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            // Killed once its log tells of the run: the report built afterwards must say where it was.
            while (!LogSays(data, "scene: run") && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
            Assert.False(game.HasExited, "the game ended before it could be killed");
            game.Kill();
            game.WaitForExit();
        }
        Assert.NotEmpty(Directory.EnumerateFiles(data, "session-*.running"));

        var next = ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath, "--headless", "--frames", "2", "--data-dir", data });
        Assert.True(next.ExitCode == 0, next.StdErr);
        Assert.Contains("ended without closing", next.StdErr);
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains("The last session ended without closing", text);
        Assert.Matches(@"\d{4}-\d\d-\d\dT[\d:.]+Z info: Freightline \S+", text);
        Assert.Contains(" info: scene: run", text);
        Assert.True(LogSays(data, $"told the player: Freightline closed because of an error. A report was saved: {report}"));
        using (var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "progress.json"))))
        {
            var ints = stored.RootElement.GetProperty("ints");
            // A run the autopilot lost before the kill banked its points on top: kept means never less.
            Assert.True(ints.GetProperty("collected_score").GetInt32() >= 420, stored.RootElement.GetRawText());
            Assert.Equal(1, ints.GetProperty("Forest").GetInt32());
        }
        Assert.Empty(Directory.EnumerateFiles(data, "session-*.running"));

        var third = ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath, "--headless", "--frames", "2", "--data-dir", data });
        Assert.True(third.ExitCode == 0, third.StdErr);
        Assert.DoesNotContain("ended without closing", third.StdErr);
        Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.False(LogSays(data, "told the player"));
    }

    /// <summary>Whether the newest log in the data folder has a line ending so, as far as it is written yet.</summary>
    internal static bool LogSays(string data, string ending)
    {
        var logs = Path.Combine(data, "logs");
        if (!Directory.Exists(logs)) return false;
        var newest = Directory.GetFiles(logs, "freightline-*.log").OrderBy(f => f, StringComparer.Ordinal).LastOrDefault();
        if (newest is null) return false;
        using var read = new FileStream(newest, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(read);
        return reader.ReadToEnd().Split('\n').Any(l => l.EndsWith(ending, StringComparison.Ordinal));
    }
}
