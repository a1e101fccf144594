/*
 * Starts the real program with an output or replay path that it must refuse, and expects exit code
 * 2 with a single line naming the path and the reason. Place sets up the obstacle for a short
 * description and returns its path; the table of targets pairs that description with an option and
 * the expected words. Where existing content could be lost, the tests also check that it is
 * unchanged.
 */
using System.Diagnostics;
using Freightline.Desktop.Tests.Support;
using Freightline.Engine.Storage;

namespace Freightline.Desktop.Tests;

/// <summary>
/// Outputs go only where nothing stands or a regular file does, never over the game's own files, and a
/// path that will not do stops the start with its reason: the runs here are endless, so a check made only
/// at the end would never come.
/// </summary>
public sealed class OutputPathTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-outputs-" + Guid.NewGuid().ToString("N"));

    public OutputPathTests() => Directory.CreateDirectory(DataDir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string DataDir => Path.Combine(_dir, "data");

    private static ProgramRun.Result Run(params string[] args) =>
        ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath }.Concat(args), timeoutSeconds: 60);

    /// <summary>
    /// The description serves as the file name, with hyphens for spaces, unless a case below picks
    /// a path of its own.
    /// </summary>
    private string Place(string what)
    {
        var path = Path.Combine(_dir, what.Replace(' ', '-'));
        switch (what)
        {
            // The wait makes sure the pipe exists before the program is given its path.
            case "a pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            case "a link":
                File.WriteAllText(path + ".target", "keep me");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            case "a folder": Directory.CreateDirectory(path); break;
            // A real store writes the file, and Flush puts it on disk, so there are genuine bytes
            // to compare after the refusal.
            case "the progress file":
                path = Path.Combine(DataDir, KeyValueStore.FileName);
                var store = new KeyValueStore(DataDir);
                store.SetInt("collected_score", 321);
                store.Flush();
                break;
            // Nothing is created here, nor for the lock: the refusal has to come from where the
            // path lies, not from a file standing there.
            case "a best run": path = Path.Combine(DataDir, "replays", "Desert.rec"); break;
            case "the lock": path = Path.Combine(DataDir, DataFolderLock.FileName); break;
            case "a device": path = "/dev/null"; break;
            // The parent folder is deliberately left uncreated.
            case "a missing folder": path = Path.Combine(_dir, "missing", "out"); break;
        }
        return path;
    }

    public static TheoryData<string, string, string> Targets => new()
    {
        // option, what stands at its path, what the refusal says
        { "--record", "a pipe", "a pipe or a device" },
        { "--record", "a link", "a symbolic link" },
        { "--record", "the progress file", "the game's own progress file" },
        { "--record", "a best run", "the game's own best runs" },
        { "--record", "the lock", "the game's own lock file" },
        { "--record", "a device", "a pipe or a device" },
        { "--record", "a folder", "it is a folder" },
        { "--record", "a missing folder", "does not exist" },
        { "--report", "a pipe", "a pipe or a device" },
        { "--report", "the progress file", "the game's own progress file" },
        { "--screenshot", "a link", "a symbolic link" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void An_output_that_must_not_be_written_stops_the_start_with_its_reason(string option, string target, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Place(target);
        // Only the progress file has its bytes taken beforehand; the link is checked through the
        // text of its target.
        byte[]? before = target == "the progress file" ? File.ReadAllBytes(path) : null;

        // A screenshot needs a window; without one the run would fail for that instead.
        var args = new List<string> { "--scene", "menu", "--autopilot", "--frames", "10000000", "--data-dir", DataDir, option, path };
        // The flag goes to the front so that the option and its path stay together at the end.
        if (option != "--screenshot") args.Insert(0, "--headless");
        var run = Run([.. args]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Cutting the two dashes gives the word used in the message, except that "record" becomes
        // "recording": --report yields "cannot write the report to", followed by the path.
        Assert.Contains($"cannot write the {option[2..] switch { "record" => "recording", var o => o }} to {path}", line);
        Assert.Contains(reason, line);
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(path));
        // Writing through the link would have changed the target, so its text shows that the link
        // was not followed.
        if (target == "a link") Assert.Equal("keep me", File.ReadAllText(path + ".target"));
    }

    [Theory]
    [InlineData("a pipe", "a pipe or a device")]
    [InlineData("a device", "a pipe or a device")]
    [InlineData("a folder", "a folder")]
    public void A_replay_of_something_that_is_no_regular_file_is_refused_at_once(string target, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Reading /dev/zero never reaches an end, so a program that tried to load it whole would
        // not exit with the refusal. /dev/null, which Place gives for a device, would just read as
        // empty.
        var path = target == "a device" ? "/dev/zero" : Place(target);
        var run = Run("--headless", "--replay", path, "--data-dir", DataDir);
        Assert.Equal(2, run.ExitCode);
        // The path and the reason must stand together in the only line of output, which ties the
        // refusal to this replay.
        Assert.Contains($"cannot replay {path}: it is {reason}", Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
