/*
 * Checks how trouble with the progress file reaches the player through the ProgressNotice strip,
 * both when a save fails and when a load has to repair. Each test puts a state on disk under _dir,
 * opens a KeyValueStore on it with StoredProgress.Accepts, and hands that store to Start, which
 * loads a scene. Banner then reads the strip once some frames have run. Most checks end by opening
 * a second store on the same folder, since only that shows what really reached the disk.
 */
using System.Diagnostics;
using System.Text;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

public sealed class ProgressNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-notice-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new() { Sink = null };

    private string ProgressPath => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose()
    {
        // The failed-save test puts a plain file where the folder was, so if it stops halfway _dir
        // may be either; each kind needs its own delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        if (File.Exists(_dir)) File.Delete(_dir);
    }

    /// <summary>
    /// Returns before any frame has run, so callers run at least one before they read the strip.
    /// </summary>
    private GameRuntime Start(KeyValueStore store, int scene)
    {
        var rt = new GameRuntime(store, seed: 3, log: _log);
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(scene);
        return rt;
    }

    private static void Frames(GameRuntime rt, int count) => new HeadlessDriver(rt).Frames(count);

    private static (bool Shown, string Text) Banner(GameRuntime rt)
    {
        var notice = rt.ActiveScene!.FindComponent<ProgressNotice>()!;
        return (notice.panel!.ActiveSelf, notice.text!.Text);
    }

    [Fact]
    public void A_save_that_fails_when_a_run_is_lost_is_shown_at_once_and_retried_at_the_next_flush()
    {
        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);
        var rt = Start(store, GameSetup.RunScene);
        Frames(rt, 90);
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        // Set by hand so that the saved amount is known: the folder starts out missing, so the 42
        // coins read at the end can come only from this run.
        train.points = 42;
        Assert.False(Banner(rt).Shown);

        // The data folder goes away under the game and something else takes its name.
        Directory.Delete(_dir, true);
        // A file under the folder's own name makes the save fail, since no progress file can be
        // created beneath it.
        File.WriteAllText(_dir, "in the way");
        train.Lose();
        Frames(rt, 1);

        Assert.Equal((true, $"Progress could not be saved: {_dir} is a file, not a folder"), Banner(rt));
        Assert.All(rt.ActiveScene.FindComponents<DisplayHighscore>(), label => Assert.True(label.ShowsUnsaved));

        // With the name free again, Restart and two frames must be enough for the retry. Nothing
        // here recreates the folder, so the store has to do that itself.
        File.Delete(_dir);
        rt.ActiveScene.FindComponent<Utils>()!.Restart();
        Frames(rt, 2);

        Assert.False(Banner(rt).Shown);
        Assert.All(rt.ActiveScene!.FindComponents<DisplayHighscore>(), label => Assert.False(label.ShowsUnsaved));
        // A new store reads from disk, so this proves the 42 coins were written and not just held
        // in memory.
        Assert.Equal(42, StoredProgress.Coins(new KeyValueStore(_dir, _log)));
    }

    [Fact]
    public void The_menu_tells_once_what_a_repaired_file_kept_and_where_the_old_one_is()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, KeyValueStore.FileName),
            """{"ints": {"collected_score": 500.0, "map_Desert": 1, "map_Snow": 1, "highscore": null}}""");
        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);
        var rt = Start(store, GameSetup.MenuScene);
        Frames(rt, 2);

        var (shown, text) = Banner(rt);
        Assert.True(shown);
        Assert.Contains("500 coins and 2 unlocked maps", text);
        // The player must be able to find the old file, so the text has to name the backup.
        Assert.Contains(Path.GetFileName(store.LoadProblem!.BackupPath!), text);

        // Loads the menu again over the same store, to show that a notice once told does not come
        // back.
        rt.ActiveScene!.FindComponent<Utils>()!.Menu();
        Frames(rt, 2);
        Assert.False(Banner(rt).Shown);
    }

    /// <summary>
    /// The sound file that the rows below damage. They find their place by exact text, and Replace
    /// returns its input unchanged when nothing matches, so a change of spacing or values here can
    /// quietly turn a row into an undamaged file.
    /// </summary>
    private const string Good = """{"version": 1, "ints": {"collected_score": 500, "map_Desert": 1, "map_Snow": 1}, "strings": {"selected_map": "Snow"}}""";

    // Stand-ins for what cannot be written as text: the row's file is made by Place.
    private const string TooLarge = "<larger than the limit>", Folder = "<a folder>", Pipe = "<a pipe>", Device = "<a link to a device>";

    /// <summary>
    /// Each row pairs a file with what must survive it. For "cut after a number", the text searched
    /// for is 13 characters long, so the file ends right on the 1 of map_Snow: the coins, followed
    /// by a comma, stay at 500, while the unlock reads 0 and the selected map is gone.
    /// </summary>
    public static TheoryData<string, string, int, int, string?> DamagedFiles => new()
    {
        // name, file, coins kept, Snow unlock kept, selected map kept
        { "a decimal point", Good.Replace("500", "500.0"), 500, 1, "Snow" },
        { "an exponent", Good.Replace("500", "5e2"), 500, 1, "Snow" },
        { "a number as text", Good.Replace("500", "\"500\""), 500, 1, "Snow" },
        { "a null", Good.Replace("500", "null"), 0, 1, "Snow" },
        { "a fraction", Good.Replace("500", "500.5"), 0, 1, "Snow" },
        { "out of range", Good.Replace("500", "1e10"), 0, 1, "Snow" },
        { "negative coins", Good.Replace("500", "-5"), 0, 1, "Snow" },
        { "a value of the wrong kind", Good.Replace("\"Snow\"}", "7}"), 500, 1, null },
        { "a trailing comma", Good.Replace("\"map_Snow\": 1}", "\"map_Snow\": 1,}"), 500, 1, "Snow" },
        { "a byte-order mark", "\uFEFF" + Good, 500, 1, "Snow" },
        { "cut in the text section", Good[..Good.IndexOf("Snow\"}", StringComparison.Ordinal)], 500, 1, null },
        { "cut in a key", Good[..Good.IndexOf("Snow\": 1", StringComparison.Ordinal)], 500, 0, null },
        // The cut may have taken digits off: a number with nothing after it is not trusted.
        { "cut after a number", Good[..(Good.IndexOf("\"map_Snow\": 1", StringComparison.Ordinal) + 13)], 500, 0, null },
        { "garbage after the object", Good + " trailing", 500, 1, "Snow" },
        { "a section of the wrong shape", """{"ints": [500, 1], "strings": {"selected_map": "Snow"}}""", 0, 0, "Snow" },
        { "not JSON", "{ not json", 0, 0, null },
        { "an array", "[1, 2, 3]", 0, 0, null },
        { "empty", "", 0, 0, null },
        { "too large", TooLarge, 0, 0, null },
        { "a folder in its place", Folder, 0, 0, null },
        { "a pipe in its place", Pipe, 0, 0, null },
        { "a link to a device", Device, 0, 0, null },
    };

    private void Place(string file)
    {
        Directory.CreateDirectory(_dir);
        switch (file)
        {
            case TooLarge:
                // Pads with MaxFileBytes characters inside a string, so the rest of the text alone
                // takes the file over the limit while it stays well-formed JSON; size is then the
                // only thing wrong with it.
                File.WriteAllText(ProgressPath, Good.Replace("{\"version\": 1", "{\"pad\": \"" + new string('x', (int)KeyValueStore.MaxFileBytes) + "\""));
                break;
            case Folder: Directory.CreateDirectory(ProgressPath); break;
            // Waits for mkfifo to end, so that the pipe exists before the store looks for it.
            case Pipe: Process.Start("mkfifo", ProgressPath).WaitForExit(); break;
            case Device: File.CreateSymbolicLink(ProgressPath, "/dev/zero"); break;
            // Written as bytes so that the file holds just the row's text: the byte-order mark is
            // there only where the row has one.
            default: File.WriteAllBytes(ProgressPath, Encoding.UTF8.GetBytes(file)); break;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_progress_file_keeps_what_it_can_a_backup_and_tells_the_player(string name, string file, int coins, int snow, string? selected)
    {
        // The pattern covers both names before the && applies, so these two rows return early, and
        // count as passed, on systems other than Linux.
        if (file is Pipe or Device && !OperatingSystem.IsLinux()) return;
        Place(file);

        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);

        Assert.True(coins == StoredProgress.Coins(store), $"{name}: {StoredProgress.Coins(store)} coins");
        Assert.True(snow == store.GetInt(StoredProgress.MapUnlockKey("Snow")), $"{name}: Snow unlock");
        // HasKey is asked first so that a missing entry compares as null, whatever GetString gives
        // for an absent key.
        Assert.True(selected == (store.HasKey(StoredProgress.SelectedMap) ? store.GetString(StoredProgress.SelectedMap) : null), $"{name}: selected map");
        var problem = store.LoadProblem;
        Assert.NotNull(problem);
        Assert.False(problem.SavingHeld, name);
        Assert.True(Path.Exists(problem.BackupPath), $"{name}: no backup");
        // Rows with a marker have no text to compare; for the others the backup must match the
        // damaged file byte for byte.
        if (!file.StartsWith('<')) Assert.Equal(Encoding.UTF8.GetBytes(file), File.ReadAllBytes(problem.BackupPath!));

        var rt = Start(store, GameSetup.MenuScene);
        Frames(rt, 1);
        var (shown, text) = Banner(rt);
        Assert.True(shown, $"{name}: no notice");
        Assert.Contains(Path.GetFileName(problem.BackupPath!), text);
        // The wording follows KeptValues and not the coins: the decimal-point row expects
        // "repaired: 500 coins", and a file from which nothing was kept expects "starts afresh".
        Assert.Contains(problem.KeptValues > 0 ? $"repaired: {coins} coins" : "starts afresh", text);

        // What was salvaged is written back in the store's own form, and reads cleanly from now on.
        var again = new KeyValueStore(_dir, _log, StoredProgress.Accepts);
        Assert.Null(again.LoadProblem);
        Assert.Equal((coins, snow), (StoredProgress.Coins(again), again.GetInt(StoredProgress.MapUnlockKey("Snow"))));
    }
}
