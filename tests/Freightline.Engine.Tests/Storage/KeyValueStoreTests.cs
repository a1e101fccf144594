using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-store-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new() { Sink = null };

    private string ProgressPath => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>Coins may not be negative; the rest takes any whole number.</summary>
    private static bool Accepts(string key, int value) => key != "collected_score" || value >= 0;

    [Fact]
    public void Reads_see_unflushed_writes_defaults_fill_gaps_and_flush_survives_a_reload()
    {
        var store = new KeyValueStore(_dir, _log);
        Assert.Equal(0, store.GetInt("highscore"));
        Assert.Equal("Desert", store.GetString("selected_map", "Desert"));
        store.SetInt("highscore", 37);
        store.SetString("selected_map", "Snow");
        Assert.Equal(37, store.GetInt("highscore"));
        Assert.False(File.Exists(store.FilePath));

        Assert.True(store.Flush());
        var again = new KeyValueStore(_dir, _log);
        Assert.Equal(37, again.GetInt("highscore"));
        Assert.Equal("Snow", again.GetString("selected_map"));
        Assert.Null(again.LoadProblem);
        Assert.Equal(0, _log.Warnings);
    }

    [Fact]
    public void Flush_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        var store = new KeyValueStore(_dir, _log);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.SetString("b", new string('x', 10_000));
        store.Flush();
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(2, new KeyValueStore(_dir, _log).GetInt("a"));
    }

    private const string Good = """{"version": 1, "ints": {"collected_score": 500, "map_Desert": 1, "map_Snow": 1}, "strings": {"selected_map": "Snow"}}""";

    public static TheoryData<string, string, int, int, string?> DamagedFiles => new()
    {
        // name, content, coins kept, Snow unlock kept, selected map kept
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
        // The cut may have taken digits off: a number with nothing after it is not trusted (the reader sees to it).
        { "cut after a number", Good[..(Good.IndexOf("\"map_Snow\": 1", StringComparison.Ordinal) + 13)], 500, 0, null },
        { "garbage after the object", Good + " trailing", 500, 1, "Snow" },
        { "a section of the wrong shape", """{"ints": [500, 1], "strings": {"selected_map": "Snow"}}""", 0, 0, "Snow" },
        { "not JSON", "{ not json", 0, 0, null },
        { "an array", "[1, 2, 3]", 0, 0, null },
        { "empty", "", 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_what_can_be_read_a_backup_and_a_notice(string name, string content, int coins, int snow, string? selected)
    {
        Directory.CreateDirectory(_dir);
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(ProgressPath, original);

        var store = new KeyValueStore(_dir, _log, Accepts);

        Assert.True(coins == store.GetInt("collected_score"), $"{name}: coins");
        Assert.True(snow == store.GetInt("map_Snow"), $"{name}: unlock");
        Assert.True(selected == (store.HasKey("selected_map") ? store.GetString("selected_map") : null), $"{name}: selected map");
        var problem = store.LoadProblem;
        Assert.NotNull(problem);
        Assert.False(problem.SavingHeld);
        Assert.Equal(original, File.ReadAllBytes(problem.BackupPath!));
        Assert.Equal(1, _log.Warnings);
        // What was salvaged is written back at once in the store's own form, and reads cleanly.
        var again = new KeyValueStore(_dir, _log, Accepts);
        Assert.Null(again.LoadProblem);
        Assert.Equal(coins, again.GetInt("collected_score"));
        Assert.Equal(snow, again.GetInt("map_Snow"));
    }

    public static TheoryData<string> NotProgressFiles => new() { "too large", "a folder", "a pipe", "a link to a device" };

    [Theory]
    [MemberData(nameof(NotProgressFiles))]
    public void Something_that_is_not_a_progress_file_is_moved_aside_unread(string kind)
    {
        Directory.CreateDirectory(_dir);
        switch (kind)
        {
            case "too large":
                File.WriteAllText(ProgressPath, "{\"ints\": {\"collected_score\": 500}, \"pad\": \"" + new string('x', (int)KeyValueStore.MaxFileBytes) + "\"}");
                break;
            case "a folder": Directory.CreateDirectory(ProgressPath); break;
            case "a pipe":
                if (!OperatingSystem.IsLinux()) return;
                Process.Start("mkfifo", ProgressPath).WaitForExit();
                break;
            case "a link to a device":
                if (!OperatingSystem.IsLinux()) return;
                File.CreateSymbolicLink(ProgressPath, "/dev/zero");
                break;
        }

        var store = new KeyValueStore(_dir, _log, Accepts);

        Assert.Equal(0, store.GetInt("collected_score"));
        var problem = store.LoadProblem;
        Assert.NotNull(problem);
        Assert.True(Path.Exists(problem.BackupPath), kind);
        Assert.True(store.Flush(), store.SaveError);
        Assert.True(File.Exists(ProgressPath) && new FileInfo(ProgressPath).LinkTarget is null);
    }

    [Fact]
    public void Backups_of_damage_found_in_the_same_second_never_overwrite_each_other()
    {
        Directory.CreateDirectory(_dir);
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(ProgressPath, "{ broken " + i);
            _ = new KeyValueStore(_dir, _log);
        }
        var backups = Directory.GetFiles(_dir, KeyValueStore.FileName + ".damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ broken 0", "{ broken 1", "{ broken 2" }, backups);
    }

    [Fact]
    public void A_linked_save_file_is_written_through_the_link()
    {
        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Path.Combine(_dir, "synced", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, Good);
        File.CreateSymbolicLink(ProgressPath, elsewhere);

        var store = new KeyValueStore(_dir, _log);
        store.SetInt("collected_score", 650);
        Assert.True(store.Flush());

        Assert.NotNull(new FileInfo(ProgressPath).LinkTarget);
        Assert.Equal(650, JsonDocument.Parse(File.ReadAllText(elsewhere)).RootElement.GetProperty("ints").GetProperty("collected_score").GetInt32());
    }

    [Fact]
    public void A_failed_save_names_its_cause_keeps_the_writes_and_succeeds_once_the_cause_is_gone()
    {
        var store = new KeyValueStore(_dir, _log);
        store.SetInt("collected_score", 120);
        // A temporary left by an earlier crash, even a folder of that name, is not in the way.
        Directory.CreateDirectory(ProgressPath + ".tmp");
        Assert.True(store.Flush(), store.SaveError);

        File.Delete(ProgressPath);
        Directory.CreateDirectory(ProgressPath);
        store.SetInt("collected_score", 150);
        Assert.False(store.Flush());
        Assert.Contains("a folder is in the way", store.SaveError);
        Assert.True(store.Dirty);
        Assert.False(store.Flush());
        Assert.Equal(1, _log.Warnings); // the same cause again is not logged twice

        Directory.Delete(ProgressPath);
        Assert.True(store.Flush());
        Assert.Null(store.SaveError);
        Assert.Equal(150, new KeyValueStore(_dir, _log).GetInt("collected_score"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_as_such()
    {
        File.WriteAllText(_dir, "not a folder");
        try
        {
            var store = new KeyValueStore(_dir, _log);
            store.SetInt("collected_score", 1);
            Assert.False(store.Flush());
            Assert.Equal($"{_dir} is a file, not a folder", store.SaveError);
        }
        finally
        {
            File.Delete(_dir);
        }
    }

    [Fact]
    public void Leftover_temporaries_of_a_cut_flush_are_cleared_at_load()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(ProgressPath, Good);
        File.WriteAllText(ProgressPath + ".0123abcd.tmp", "{\"ints\": {\"collected_score\"");
        var store = new KeyValueStore(_dir, _log);
        Assert.Equal(500, store.GetInt("collected_score"));
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_session_value_is_read_but_never_stored_and_a_real_write_replaces_it()
    {
        var store = new KeyValueStore(_dir, _log);
        store.SetString("selected_map", "Desert");
        store.SetStringForSession("selected_map", "Snow");
        Assert.Equal("Snow", store.GetString("selected_map"));
        store.Flush();
        Assert.Equal("Desert", new KeyValueStore(_dir, _log).GetString("selected_map"));

        store.SetString("selected_map", "Jungle");
        Assert.Equal("Jungle", store.GetString("selected_map"));
    }

    [Fact]
    public void A_second_holder_of_the_data_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(_dir, out _, out var failure))
        {
            Assert.NotNull(first);
            Assert.Null(failure);
            Assert.Null(DataFolderLock.TryAcquire(_dir, out var heldBy, out _));
            Assert.Contains("already running", heldBy);
        }
        using var again = DataFolderLock.TryAcquire(_dir, out _, out _);
        Assert.NotNull(again);
    }
}
