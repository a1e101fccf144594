/*
 * Runs the real program on a progress file in a temp data folder, then reopens that file through
 * the store to see what survived. One test kills a run in the middle of play, one starts from an
 * older save, and one from a save with bad values. The program and the test share only the files
 * on disk, so the store is loaded after the process has ended; only the polling for a finished
 * mission reads while the game is writing.
 */
using System.Diagnostics;
using System.Text.Json;
using Freightline.Desktop.Tests.Support;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Missions;
using Freightline.Game.Records;

namespace Freightline.Desktop.Tests;

/// <summary>Missions and the record book in the progress file of the real program: killed, old, damaged.</summary>
public sealed class MissionSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-missions-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the nested data folder creates its parent as well, and the tests can put a progress
    /// file in place before the program first starts.
    /// </summary>
    public MissionSaveTests() => Directory.CreateDirectory(DataDir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string DataDir => Path.Combine(_dir, "data");

    private string ProgressFile => Path.Combine(DataDir, KeyValueStore.FileName);

    private static ProgramRun.Result Run(params string[] args) => ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath }.Concat(args));

    /// <summary>
    /// Opens a fresh store on each call, so values come from disk and not from an earlier instance.
    /// It applies the StoredProgress.Accepts check to what it loads.
    /// </summary>
    private KeyValueStore Load() => new(DataDir, accepts: StoredProgress.Accepts);

    /// <summary>The count of missions done as the file on disk holds it now; 0 while there is none to read.</summary>
    private int DoneOnDisk()
    {
        // The game may be replacing the file at this moment. A missing or locked file, incomplete
        // JSON or an absent "ints" section all count as 0, and the caller simply polls again.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(ProgressFile));
            return doc.RootElement.GetProperty("ints").TryGetProperty(MissionBook.Done, out var done) ? done.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException) { return 0; }
    }

    [Fact]
    public void A_mission_completed_just_before_a_kill_is_kept_paid_once_and_never_paid_again()
    {
        if (!OperatingSystem.IsLinux()) return;
        var psi = new ProcessStartInfo(ProgramRun.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramRun.ProgramPath, "--headless", "--scene", "run", "--seed", "1", "--autopilot", "--frames", "10000000", "--data-dir", DataDir })
            psi.ArgumentList.Add(a);
        using (var game = Process.Start(psi)!)
        {
            var clock = Stopwatch.StartNew();
            // Polling every 2 ms lets the kill land soon after the completed mission reaches the
            // disk, before much else can be saved.
            while (DoneOnDisk() == 0)
            {
                if (game.HasExited) Assert.Fail($"the game ended early: {game.StandardError.ReadToEnd()}");
                // The game would play on for ten million frames, so this limit ends the test if no
                // mission is ever completed.
                if (clock.Elapsed > TimeSpan.FromSeconds(120)) Assert.Fail("no mission was ever written as done");
                Thread.Sleep(2);
            }
            // SIGKILL: nothing of the game's own runs after this.
            game.Kill();
            // Kill does not wait for the process to end; the store is opened only once the process
            // is gone.
            game.WaitForExit();
        }

        var store = Load();
        // A null problem means the file loaded whole despite the sudden end.
        Assert.Null(store.LoadProblem);
        int done = MissionBook.DoneCount(store), coins = StoredProgress.Coins(store);
        // The count may be above one, since more missions can finish between the poll and the
        // kill.
        Assert.True(done >= 1);
        // First missions pay 40 each; a lost run may have banked its points too.
        Assert.True(coins >= 40 * done, $"{done} missions done but only {coins} coins");
        // The ids are kept in slot order, so the later comparison also notices missions that
        // changed places.
        var slots = MissionBook.Active(store).Select(a => a.Mission.Id).ToList();
        // A finished mission has to give up its slot, so the active list can no longer equal the
        // starting one.
        Assert.NotEqual(MissionBook.FirstMissions, slots);

        // The next start finds it done and paid, and pays nothing more for it.
        Assert.Equal(0, Run("--headless", "--scene", "menu", "--frames", "30", "--data-dir", DataDir).ExitCode);
        // Equal coins, count and slots after a second start show that loading does not pay or
        // advance a mission again.
        var again = Load();
        Assert.Equal(done, MissionBook.DoneCount(again));
        Assert.Equal(coins, StoredProgress.Coins(again));
        Assert.Equal(slots, MissionBook.Active(again).Select(a => a.Mission.Id));
    }

    [Fact]
    public void A_progress_file_from_before_missions_loads_unchanged_and_starts_the_first_missions()
    {
        var old = Path.Combine(AppContext.BaseDirectory, "OldSaves", "progress-before-missions.json");
        File.Copy(old, ProgressFile);
        // Taken before the program runs, as the reference for each value the old file held.
        var before = new KeyValueStore(DataDir).Snapshot();

        var run = Run("--headless", "--scene", "menu", "--frames", "30", "--data-dir", DataDir);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("damaged", run.StdErr + run.StdOut, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(Directory.GetFiles(DataDir, "progress.json.damaged-*"));

        var after = Load();
        Assert.Null(after.LoadProblem);
        // Values are matched by key, so the new version may add entries. A lost key makes Single
        // throw, and a changed value fails the comparison.
        foreach (var value in before) Assert.Equal(value, after.Snapshot().Single(v => v.Key == value.Key));
        Assert.Equal(MissionBook.FirstMissions, MissionBook.Active(after).Select(a => a.Mission.Id));
        Assert.Equal(0, MissionBook.DoneCount(after));
        Assert.Equal(0, RecordBook.Get(after, RecordBook.Runs));
    }

    [Fact]
    public void Each_damaged_mission_or_record_value_falls_back_to_its_default_alone()
    {
        // Written by hand (no checksum): each bad value is bad in its own way.
        File.WriteAllText(ProgressFile, """
            {
              "version": 2,
              "ints": {
                "collected_score": 300,
                "missions_done": -2,
                "mission_1_progress": 01234,
                "mission_3_progress": 4,
                "records_runs": 17,
                "records_distance": -5,
                "records_best_Desert": 250
              },
              "strings": {
                "mission_1": "distance-2",
                "mission_2": "no-such-mission",
                "mission_3": "wagons-1"
              }
            }
            """);
        // Each bad value must fall back without costing its neighbours: missions_done of -2 reads
        // as 0, while collected_score stays 300. The leading zero in 01234 is not valid JSON, so
        // the file must survive even a number that a strict parser rejects.
        Assert.Equal(0, Run("--headless", "--scene", "menu", "--frames", "30", "--data-dir", DataDir).ExitCode);
        var store = Load();
        Assert.Equal(300, StoredProgress.Coins(store));
        Assert.Equal(0, MissionBook.DoneCount(store));
        var active = MissionBook.Active(store);
        // The mission in the first slot is kept although its progress was unreadable; only the
        // progress returns to 0.
        Assert.Equal(("distance-2", 0), (active[0].Mission.Id, active[0].Progress));
        // Any replacement will do here; the test only demands that the unknown id is gone.
        Assert.NotEqual("no-such-mission", active[1].Mission.Id);
        Assert.Equal(("wagons-1", 4), (active[2].Mission.Id, active[2].Progress));
        Assert.Equal(17, RecordBook.Get(store, RecordBook.Runs));
        Assert.Equal(0, RecordBook.Get(store, RecordBook.Distance));
        Assert.Equal(250, RecordBook.Get(store, RecordBook.BestKey("Desert")));
    }
}
