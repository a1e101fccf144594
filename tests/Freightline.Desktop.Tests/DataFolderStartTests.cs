/*
 * Starts the real program as a child process on data folders prepared under a private temp
 * directory, and judges it by exit code, standard error and the files left behind. Unusable
 * folders and an oversized window must end in exit code 2 with a reason. A usable folder must give
 * a normal run that removes abandoned temporaries and leaves similarly named files alone.
 */
using Freightline.Desktop.Tests.Support;
using Freightline.Engine.Storage;

namespace Freightline.Desktop.Tests;

/// <summary>A data folder the game cannot use or lock ends the start with the true reason; one it can use is swept of what kills left.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-start-" + Guid.NewGuid().ToString("N"));

    public DataFolderStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static ProgramRun.Result Run(params string[] args) =>
        ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath }.Concat(args), timeoutSeconds: 60);

    [Theory]
    [InlineData("under a file", "is a file, not a folder")]
    [InlineData("its lock is a folder", "a folder is in the way of its lock file")]
    [InlineData("a name too long", "too long")]
    public void A_data_folder_that_cannot_be_used_stops_the_start_with_the_true_reason(string what, string reason)
    {
        // On other systems the case returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "data");
        switch (what)
        {
            case "under a file":
                File.WriteAllText(data, "");
                // The path now runs through a regular file, so no folder can be created there.
                data = Path.Combine(data, "inside");
                break;
            case "its lock is a folder": Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName)); break;
            // 300 characters exceed the 255 bytes that common Linux file systems allow for one
            // name.
            case "a name too long": data = Path.Combine(_dir, new string('d', 300)); break;
        }
        // With ten million frames the run cannot end by itself soon, so exit code 2 must come from
        // the check at the start.
        var run = Run("--headless", "--frames", "10000000", "--scene", "menu", "--data-dir", data);
        Assert.Equal(2, run.ExitCode);
        // Exactly one non-empty line is allowed, so a stack trace or a second message fails the
        // test.
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Temporaries_that_kills_left_are_swept_at_start_and_nothing_else()
    {
        var data = Path.Combine(_dir, "data");
        var tag = Guid.NewGuid().ToString("N");
        // Each leftover has a 32-digit hexadecimal tag between the real file name and .tmp, one
        // for each place that is swept.
        string[] leftovers =
        [
            Path.Combine(data, $"{KeyValueStore.FileName}.{tag}.tmp"),
            Path.Combine(data, "replays", $"Desert.rec.{tag}.tmp"),
            Path.Combine(data, "screenshots", $"freightline-1.png.{tag}.tmp"),
        ];
        // These end in .tmp too but lack such a tag: one has nothing before the ending, the other
        // has the word "backup". A sweep by extension alone would delete them.
        string[] kept = [Path.Combine(data, "replays", "notes.tmp"), Path.Combine(data, "replays", "Desert.rec.backup.tmp")];
        foreach (var file in leftovers.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "cut short");
        }
        Assert.Equal(0, Run("--headless", "--frames", "2", "--scene", "menu", "--data-dir", data).ExitCode);
        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void A_window_larger_than_any_display_can_be_is_refused()
    {
        // 16384 is twice the upper limit of 8192. Both sizes are out of range, but the message
        // checked is the one for the width.
        var run = Run("--width", "16384", "--height", "16384", "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--width needs a number of pixels from 320 to 8192", run.StdErr);
    }
}
