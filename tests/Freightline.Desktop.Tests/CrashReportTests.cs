/*
 * Starts the built program as a process of its own, since a fault on purpose ends the process it
 * happens in. Runs within a test share one data folder, so what one leaves behind (progress, crash
 * reports, logs) is what the next one finds, and the order of the starts matters. Run starts the
 * program and waits for its result, and the tests then read the exit code, standard error and the
 * files in the folder.
 */
using System.Text.Json;
using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

/// <summary>The shipped program made to fail on purpose (FREIGHTLINE_FAULT), then started again.</summary>
public sealed class CrashReportTests : IDisposable
{
    private const int CrashExitCode = 70;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Puts the program's path before the arguments because the dotnet host is what gets started.
    /// The environment carries the fault; runs that should end normally pass null.
    /// </summary>
    private static ProgramRun.Result Run(IDictionary<string, string>? env, params string[] args) =>
        ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath }.Concat(args), env, timeoutSeconds: 180);

    /// <summary>
    /// Gives 0 when no coins were ever stored, so the caller's check fails with its own message. A
    /// missing progress file throws instead.
    /// </summary>
    private int StoredCoins()
    {
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "progress.json")));
        return stored.RootElement.GetProperty("ints").TryGetProperty("collected_score", out var coins) ? coins.GetInt32() : 0;
    }

    /// <summary>
    /// The same fault is raised in three places, and each must end in the same exit code and the
    /// same kind of report; only the "where" line differs.
    /// </summary>
    [Theory]
    [InlineData("frame", "the main thread")]
    [InlineData("task", "a background task")]
    [InlineData("thread", "the thread 'fault on purpose'")]
    public void A_fault_saves_the_progress_writes_a_report_and_the_next_start_tells_the_player_once(string fault, string where)
    {
        // On this seed the autopilot loses its first run before frame 1500 and banks its points; the fault comes after.
        var env = new Dictionary<string, string> { ["FREIGHTLINE_FAULT"] = $"{fault}:1500" };
        // The limit of 4000 frames lies well past the fault at 1500, so a run that reaches it has
        // missed the fault and fails on the exit code.
        var crashed = Run(env, "--headless", "--scene", "run", "--map", "Desert", "--seed", "2", "--autopilot", "--frames", "4000", "--data-dir", _dir);

        Assert.True(crashed.ExitCode == CrashExitCode, $"exit {crashed.ExitCode}: {crashed.StdErr}");
        var report = Assert.Single(Directory.GetFiles(_dir, "crash-*.txt"));
        Assert.Matches(@"crash-\d{4}-\d\d-\d\dT\d\d-\d\d-\d\d\.\d{3}Z\.txt$", report);
        Assert.Contains($"crash report: {report}", crashed.StdErr);
        var text = File.ReadAllText(report);
        Assert.Matches(@"(?m)^version: Freightline \S+ \(\w+\)", text);
        // The frame is matched as any number, so the test does not tie the report to frame 1500
        // exactly.
        Assert.Matches(@"(?m)^scene: run; seed: 2; frame: \d+$", text);
        Assert.Contains($"where: {where}", text);
        Assert.Contains($"InvalidOperationException: a fault raised on purpose", text);
        Assert.Matches(@"(?m)^\s+at Freightline\.Desktop\.Diagnostics\.FaultInjection", text);
        // The log's tail, up to the fault itself.
        Assert.Matches(@"(?m)^last \d+ log lines:$", text);
        Assert.Contains(" info: scene: run", text);
        Assert.Contains(" error: the game stopped because of an error", text);
        Assert.True(StoredCoins() > 0, "the points banked before the fault are not on disk");

        // Started without the fault, in the same folder: this is the start that has to find the
        // report and tell the player.
        var next = Run(null, "--headless", "--frames", "3", "--data-dir", _dir);
        Assert.True(next.ExitCode == 0, next.StdErr);
        // The menu scene itself says what it told the player.
        Assert.True(SessionMarkerTests.LogSays(_dir, $"told the player: Freightline closed because of an error. A report was saved: {report}"));
        // No marker of a running session may be left once the program has ended normally.
        Assert.Empty(Directory.GetFiles(_dir, "session-*.running"));

        // A further start in the same folder must stay quiet, which is the "once" in the test's
        // name.
        var third = Run(null, "--headless", "--frames", "3", "--data-dir", _dir);
        Assert.True(third.ExitCode == 0, third.StdErr);
        Assert.False(SessionMarkerTests.LogSays(_dir, "told the player"));
    }

    [Fact]
    public void Each_start_leaves_a_log_that_opens_with_the_version_and_only_the_last_ten_stay()
    {
        var first = Run(null, "--headless", "--frames", "2", "--data-dir", _dir);
        Assert.True(first.ExitCode == 0, first.StdErr);
        var log = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "logs")));
        Assert.Matches(@"freightline-\d{4}-\d\d-\d\dT\d\d-\d\d-\d\d\.\d{3}Z\.log$", log);
        var lines = File.ReadAllLines(log);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z info: Freightline \S+ \(\w+\)", lines[0]);
        Assert.Contains(lines, l => l.EndsWith(" info: window: none (headless)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" info: scene: menu", StringComparison.Ordinal));
        // Standard error says what it always said: nothing, on a clean headless start.
        Assert.Equal("", first.StdErr);

        // Eleven more starts make twelve in all, two more than are kept, so the first log must be
        // among those removed.
        for (int i = 1; i < 12; i++)
        {
            var again = Run(null, "--headless", "--frames", "1", "--data-dir", _dir, "--log-level", "warning");
            Assert.True(again.ExitCode == 0, again.StdErr);
        }
        // The names hold a time of fixed width with the largest unit first, so ordinal order is
        // order in time and the last entry is the newest log.
        var left = Directory.GetFiles(Path.Combine(_dir, "logs")).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(10, left.Count);
        Assert.DoesNotContain(log, left);
        // At the warning level the description stays, the scene changes go.
        var last = File.ReadAllLines(left[^1]);
        Assert.Matches(@" info: Freightline \S+ \(\w+\)", last[0]);
        Assert.DoesNotContain(last, l => l.Contains(" info: scene:", StringComparison.Ordinal));
    }
}
