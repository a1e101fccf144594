/*
 * Tests input recordings from capture to replay: a replay must give the same report as the run it
 * came from, and a damaged or mismatched file must be refused. Whole runs go through Program.Main
 * inside the test process, and PlayOf cuts their reports down to what can be compared. Each run
 * gets its own data folder from Fresh, so progress stored by one cannot change the next. Fresh
 * also creates the parent folder, so it must be called before anything is written there.
 */
using System.Text.Json;
using Freightline.Engine.Replay;
using Freightline.Game.Replays;

namespace Freightline.Desktop.Tests;

public sealed class RecordAndReplayTests : IDisposable
{
    /// <summary>
    /// These values depend on the machine and its load, so they differ even between identical runs.
    /// A new timing or memory value in the report has to be added here, or the replay comparison
    /// fails.
    /// </summary>
    private static readonly HashSet<string> TimingKeys =
    [
        "wallSeconds", "frameMsMean", "frameMsP99", "allocatedBytesPerFrame", "gcGen0", "gcGen1", "gcGen2", "gcGen2Steady",
        "residentMB", "managedHeapMB", "startupMs", "firstSwitchMs", "firstSwitchLongestFrameMs",
    ];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string Fresh(string name)
    {
        var path = Path.Combine(_dir, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Keeps each value as its raw JSON text, so numbers are compared digit for digit without
    /// rounding. The dictionary is filled before the document is disposed.
    /// </summary>
    private static Dictionary<string, string> PlayOf(string reportPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        return doc.RootElement.EnumerateObject().Where(p => !TimingKeys.Contains(p.Name)).ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    [Fact]
    public void A_two_minute_autopilot_run_replays_to_the_same_report_and_a_changed_file_is_refused()
    {
        var rec = Path.Combine(_dir, "run.rec");
        var first = Path.Combine(_dir, "first.json");
        var again = Path.Combine(_dir, "again.json");
        // 7,200 frames at 60 a second make the two minutes. Fresh runs while the arguments are
        // built, so the folder for the recording and report exists before Main starts.
        Assert.Equal(0, Program.Main(["--headless", "--scene", "run", "--seed", "7", "--frames", "7200", "--autopilot",
            "--data-dir", Fresh("a"), "--record", rec, "--report", first]));
        Assert.Equal(0, Program.Main(["--headless", "--replay", rec, "--data-dir", Fresh("b"), "--report", again]));

        var made = PlayOf(first);
        var replayed = PlayOf(again);
        // A replay is watched, not played: it completes no mission, so its coins lack what missions paid.
        Assert.Equal("0", replayed["missionsCompleted"]);
        foreach (var key in new[] { "coins", "missionsCompleted" })
        {
            made.Remove(key);
            replayed.Remove(key);
        }
        Assert.Equal(made, replayed);
        // --frames stops the replay early; it never runs past the recording's end.
        foreach (var (asked, played) in new[] { ("600", "600"), ("99999", "7200") })
        {
            var part = Path.Combine(_dir, $"part{asked}.json");
            Assert.Equal(0, Program.Main(["--headless", "--replay", rec, "--frames", asked, "--data-dir", Fresh("p" + asked), "--report", part]));
            Assert.Equal(played, PlayOf(part)["frames"]);
        }
        // A run that went nowhere would replay to the same report by accident.
        Assert.True(double.Parse(made["distance"], System.Globalization.CultureInfo.InvariantCulture) > 500);
        // 20,000 bytes for 7,200 frames leaves less than 3 bytes a frame.
        Assert.InRange(new FileInfo(rec).Length, 1, 2 * 10_000);

        var bytes = File.ReadAllBytes(rec);
        // Damages the first byte, one near the start, the middle and the last in turn. Flipping a
        // single bit is sure to change the byte, and each copy must be refused wherever the damage
        // lies.
        foreach (int at in new[] { 0, 10, bytes.Length / 2, bytes.Length - 1 })
        {
            var broken = (byte[])bytes.Clone();
            broken[at] ^= 0x20;
            var path = Path.Combine(_dir, $"broken{at}.rec");
            File.WriteAllBytes(path, broken);
            Assert.Equal(2, Program.Main(["--headless", "--replay", path, "--data-dir", Fresh($"c{at}")]));
        }
    }

    [Fact]
    public void A_run_the_program_ends_before_it_was_lost_banked_nothing_and_is_not_kept_as_a_best()
    {
        var data = Fresh("unbanked");
        var report = Path.Combine(_dir, "unbanked.json");
        Assert.Equal(0, Program.Main(["--headless", "--scene", "run", "--seed", "3", "--frames", "240", "--data-dir", data, "--report", report]));
        // Confirms the premise: four seconds of play ended by the frame limit, not by a loss.
        Assert.Equal("0", PlayOf(report)["runsLost"]);
        var kept = Path.Combine(data, Freightline.Game.Replays.BestRuns.FolderName);
        // The folder may be absent or empty; only a file in it counts as a kept run.
        Assert.False(Directory.Exists(kept) && Directory.EnumerateFiles(kept).Any(), "an unbanked run was kept");
    }

    [Fact]
    public void Recordings_are_refused_with_a_reason_when_damaged_or_from_another_version()
    {
        using var recorder = new InputRecorder();
        var input = new Freightline.Engine.Platform.InputState();
        for (int i = 0; i < 30; i++) recorder.Capture(input, 1 / 60.0);
        // The 7 is the play rules version that FromBytes compares below: a reader at 7 accepts it,
        // one at 8 calls it older and one at 6 newer.
        var bytes = recorder.Finish("other-build", 7, "run", 1, 0, new RunRecordOptions("Desert", false).ToBytes()).ToBytes();

        // Play rules, not builds, decide: the build that made it is only carried along.
        var read = Recording.FromBytes(bytes, 7, out var problem, out var refusal);
        Assert.Equal(("other-build", RecordingRefusal.None), (read?.Build, refusal));
        Assert.Null(Recording.FromBytes(bytes, 8, out problem, out refusal));
        Assert.Equal((RecordingRefusal.OlderVersion, "recorded with an older version of the game"), (refusal, problem));
        Assert.Null(Recording.FromBytes(bytes, 6, out problem, out refusal));
        Assert.Equal((RecordingRefusal.NewerVersion, "recorded with a newer version of the game"), (refusal, problem));
        // Cutting off the last byte must be noticed even though the version matches.
        Assert.Null(Recording.FromBytes(bytes[..^1], 7, out problem, out refusal));
        Assert.Equal(RecordingRefusal.Unreadable, refusal);
        Assert.Contains("damaged", problem);
        Assert.Null(Recording.FromBytes("not a recording"u8.ToArray(), 7, out problem));
        Assert.NotNull(problem);

        var path = Path.Combine(Fresh("v"), "old.rec");
        File.WriteAllBytes(path, bytes);
        // The program itself must refuse this undamaged file too, with the same exit code as for
        // damaged ones.
        Assert.Equal(2, Program.Main(["--headless", "--replay", path, "--data-dir", Fresh("w")]));
    }
}
