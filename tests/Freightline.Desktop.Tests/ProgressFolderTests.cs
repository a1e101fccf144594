/*
 * Tests how the program treats its data folder: one running copy at a time, an orderly end on a
 * signal, refusal of unusable paths, and a stored progress that is reported or left alone. Most
 * tests run the built program as a child process and judge its exit code, error output and report.
 * Those that need a game in play go through StartInBackground, WaitForProgress, Signal and
 * AssertEndedInOrder in that order, since each step relies on the one before. xUnit makes a new
 * instance for each test, so no two tests share a folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Freightline.Desktop.Tests.Support;
using Freightline.Engine.Storage;

namespace Freightline.Desktop.Tests;

public sealed class ProgressFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-folder-" + Guid.NewGuid().ToString("N"));

    public ProgressFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The constructor makes only the parent folder, so this one does not exist when a test begins.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    /// <summary>
    /// Waits for the program to end, so it suits only runs with a small frame count or an early
    /// refusal.
    /// </summary>
    private static ProgramRun.Result Run(params string[] args) => ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath }.Concat(args));

    /// <summary>
    /// Returns while the game still runs. Disposing the Process does not stop it, so the test has
    /// to end it through Signal.
    /// </summary>
    private static Process StartInBackground(params string[] args)
    {
        var psi = new ProcessStartInfo(ProgramRun.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramRun.ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>The menu flushes as it starts, so the progress file shows that the game holds the folder and plays.</summary>
    private void WaitForProgress(Process game)
    {
        var file = Path.Combine(DataDir, KeyValueStore.FileName);
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            // Checked on each turn, so a game that fails at start is reported at once with its own
            // message instead of after the full minute.
            if (game.HasExited) Assert.Fail($"the game ended early: {game.StandardError.ReadToEnd()}");
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) Assert.Fail("the game never wrote its progress");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Uses the kill command because Process.Kill sends SIGKILL, which leaves a program no chance
    /// to flush. The name comes without its prefix, as in "TERM". On return the game has exited, so
    /// its exit code and report can be read.
    /// </summary>
    private static void Signal(Process game, string signal)
    {
        using var kill = Process.Start("kill", new[] { "-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        kill.WaitForExit();
        if (!game.WaitForExit(30_000))
        {
            game.Kill();
            Assert.Fail($"SIG{signal} did not end the game");
        }
    }

    /// <summary>
    /// The frame count only has to outlast the test: the run must end by the signal, not by
    /// reaching its limit.
    /// </summary>
    private string[] LongRun(string report) => new[] { "--headless", "--scene", "menu", "--autopilot", "--frames", "10000000", "--data-dir", DataDir, "--report", report };

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_while_the_first_plays()
    {
        if (!OperatingSystem.IsLinux()) return;
        var report = Path.Combine(_dir, "first.json");
        using var first = StartInBackground(LongRun(report));
        WaitForProgress(first);

        var second = Run("--headless", "--frames", "1", "--data-dir", DataDir);

        // The first game is ended before the checks, so a failed check on the second copy does not
        // leave it running.
        Signal(first, "TERM");
        Assert.Equal(2, second.ExitCode);
        Assert.Contains($"already running with the data folder {DataDir}", second.StdErr);
        AssertEndedInOrder(first, report);
    }

    /// <summary>
    /// Needs a process that has already exited, because ExitCode throws on a running one.
    /// </summary>
    private void AssertEndedInOrder(Process game, string report)
    {
        Assert.Equal(0, game.ExitCode);
        // The report is written after the final flush, on the orderly way out only.
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The progress file appears in the first frame, and a loaded machine may still be inside it when the
        // signal lands: one frame counted is all the wait promises.
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() >= 1);
        // Loading the folder afresh shows that the last flush left a progress file that can be
        // read whole.
        Assert.Null(new KeyValueStore(DataDir).LoadProblem);
    }

    /// <summary>
    /// A process started from a background job or under nohup inherits SIGINT or SIGHUP as ignored, and the game
    /// rightly keeps it so; such a run cannot show the orderly stop, so it is skipped rather than failed.
    /// </summary>
    private static bool InheritedAsIgnored(Process game, int signalNumber)
    {
        var line = File.ReadLines($"/proc/{game.Id}/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null) return false;
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        // Signal n is bit n - 1 of the mask: SIGHUP (1) tests 0x1 and SIGINT (2) tests 0x2, so a
        // mask ending in 2 means that SIGINT is ignored and SIGHUP is not.
        return (mask & (1UL << (signalNumber - 1))) != 0;
    }

    [Theory]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void A_signal_ends_the_game_in_order_with_its_progress_flushed_and_its_report_written(string signal, int signalNumber)
    {
        if (!OperatingSystem.IsLinux()) return;
        var report = Path.Combine(_dir, "report.json");
        using var game = StartInBackground(LongRun(report));
        WaitForProgress(game);
        if (InheritedAsIgnored(game, signalNumber))
        {
            // Assert.Skip throws, so the game has to be ended first, by a signal other than the
            // ignored one.
            Signal(game, "TERM");
            Assert.Skip($"SIG{signal} reaches this test run as ignored (a background job or nohup), so the game keeps ignoring it");
        }
        // Lets the game move on from the frame that wrote the file, so the signal normally lands
        // in the middle of play.
        Thread.Sleep(300);

        Signal(game, signal);

        AssertEndedInOrder(game, report);
    }

    [Fact]
    public void Folders_and_reports_that_cannot_be_used_fail_at_start_with_a_clear_message()
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");

        // Three unusable paths: a file in place of the data folder, a report in a folder that does
        // not exist, and a report path that is itself a folder.
        var dataDirIsFile = Run("--headless", "--frames", "1", "--data-dir", file);
        var reportNowhere = Run("--headless", "--frames", "1", "--data-dir", DataDir, "--report", Path.Combine(_dir, "missing", "report.json"));
        var reportIsFolder = Run("--headless", "--frames", "1", "--data-dir", DataDir, "--report", _dir);

        Assert.Equal((2, true), (dataDirIsFile.ExitCode, dataDirIsFile.StdErr.Contains("is a file, not a folder", StringComparison.Ordinal)));
        foreach (var r in new[] { reportNowhere, reportIsFolder })
        {
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("cannot write the report to", r.StdErr);
            // .NET begins each stack trace line this way, so its absence shows that the player
            // gets a message and not a raw exception.
            Assert.DoesNotContain("   at ", r.StdErr);
        }
        // Both report runs used this data folder. The menu would have written the file as it
        // started, so its absence proves they were refused before play.
        Assert.False(File.Exists(Path.Combine(DataDir, KeyValueStore.FileName)), "the run should not have started");
    }

    [Fact]
    public void The_report_gives_the_stored_coins_in_the_menu_too()
    {
        var seeded = new KeyValueStore(DataDir);
        seeded.SetInt("collected_score", 300);
        seeded.Flush();
        var report = Path.Combine(_dir, "menu.json");

        // Runs inside the test process. No run is played in these five frames, so the 300 coins
        // can only come from the store.
        Assert.Equal(0, Program.Main(new[] { "--headless", "--scene", "menu", "--frames", "5", "--data-dir", DataDir, "--report", report }));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(300, doc.RootElement.GetProperty("coins").GetInt32());
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_progress_file_the_player_may_not_read_is_told_of_and_left_untouched()
    {
        // Root reads every file, so the game is run as the unprivileged user instead.
        Assert.SkipUnless(OperatingSystem.IsLinux() && Environment.UserName == "root" && ProgramRun.OnPath("setpriv"), "needs root and setpriv to run the game as another user");
        var open = Directory.CreateTempSubdirectory("freightline-unreadable");
        // The other user may not reach the build where the tests were built (a checkout under a private
        // folder), so the program runs from a copy everyone can read.
        var program = Directory.CreateTempSubdirectory("freightline-program");
        try
        {
            // 0x1FF is 0777. A new temporary subdirectory is open to its owner alone, and the
            // other user must be able to work in this one.
            File.SetUnixFileMode(open.FullName, (UnixFileMode)0x1FF);
            var file = Path.Combine(open.FullName, KeyValueStore.FileName);
            File.WriteAllText(file, """{"ints": {"collected_score": 77}}""");
            // With no permission bits the other user is refused, while root can still read the
            // file for the comparison below.
            File.SetUnixFileMode(file, UnixFileMode.None);
            CopyReadable(AppContext.BaseDirectory, program.FullName);

            // Dropping the groups keeps root's memberships from granting access. Both home
            // variables point to the open folder, because the other user cannot count on root's
            // home.
            var run = ProgramRun.Start("setpriv",
                new[] { "--reuid=65534", "--regid=65534", "--clear-groups", ProgramRun.DotnetHost, Path.Combine(program.FullName, Path.GetFileName(ProgramRun.ProgramPath)), "--headless", "--frames", "3", "--data-dir", open.FullName },
                new Dictionary<string, string> { ["HOME"] = open.FullName, ["DOTNET_CLI_HOME"] = open.FullName });

            Assert.True(run.ExitCode == 0, run.StdErr);
            Assert.Contains("no permission to read it", run.StdErr);
            Assert.Equal("""{"ints": {"collected_score": 77}}""", File.ReadAllText(file));
            // A file that cannot be read is not a damaged one, so no copy may be set aside under
            // such a name.
            Assert.Empty(Directory.GetFileSystemEntries(open.FullName, "*damaged*"));
        }
        finally
        {
            open.Delete(true);
            program.Delete(true);
        }
    }

    /// <summary>
    /// Copies a folder tree into an existing, empty folder. Modes are set explicitly because a
    /// copied file keeps its source's mode and a new folder's depends on the umask. Files need no
    /// execute bit, as the dotnet host only reads the program.
    /// </summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static void CopyReadable(string from, string to)
    {
        const UnixFileMode dir = (UnixFileMode)0x1ED, file = (UnixFileMode)0x1A4; // 0755, 0644
        File.SetUnixFileMode(to, dir);
        foreach (var path in Directory.GetFiles(from))
        {
            var copy = Path.Combine(to, Path.GetFileName(path));
            File.Copy(path, copy);
            File.SetUnixFileMode(copy, file);
        }
        foreach (var sub in Directory.GetDirectories(from))
        {
            var copy = Directory.CreateDirectory(Path.Combine(to, Path.GetFileName(sub))).FullName;
            CopyReadable(sub, copy);
        }
    }
}
