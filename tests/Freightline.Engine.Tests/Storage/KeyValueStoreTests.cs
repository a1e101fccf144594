/*
 * Checks a store of numbers and texts that keeps writes in memory until a flush puts them in one
 * JSON file. Most tests write through one store and open a second on the same folder to see what
 * reached the disk. Others prepare damaged files, links, folders or leftovers first, because
 * loading and clean-up happen in the constructor. The last test covers the lock that lets one
 * holder at a time use the data folder.
 */
using System.Text.Json;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The name is unique per test, so tests can run side by side. The folder is not created here;
    /// tests that place files in it before a store exists create it themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-store-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new() { Sink = null };

    private string ProgressPath => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose()
    {
        // Some tests leave no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Reads_see_unflushed_writes_defaults_fill_gaps_and_flush_survives_a_reload()
    {
        var store = new KeyValueStore(_dir, _log);
        Assert.Equal(0, store.GetInt("highscore"));
        Assert.Equal("Desert", store.GetString("selected_map", "Desert"));
        store.SetInt("highscore", 37);
        store.SetString("selected_map", "Snow");
        Assert.Equal(37, store.GetInt("highscore"));
        // Until the flush the values live in memory, so no file may exist yet.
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
        // The listing must hold the save file alone, so a temporary file left beside it would fail
        // the test.
        Assert.Equal(new[] { KeyValueStore.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(2, new KeyValueStore(_dir, _log).GetInt("a"));
    }

    /// <summary>
    /// A valid save in the stored layout: a version, then numbers and texts in separate groups.
    /// </summary>
    private const string Good = """{"version": 1, "ints": {"collected_score": 500, "map_Desert": 1, "map_Snow": 1}, "strings": {"selected_map": "Snow"}}""";

    [Fact]
    public void Backups_of_damage_found_in_the_same_second_never_overwrite_each_other()
    {
        Directory.CreateDirectory(_dir);
        for (int i = 0; i < 3; i++)
        {
            // Every pass damages the save anew, and opening a store sets the damage aside. The
            // passes take far less than a second, so a backup name built from the time alone would
            // repeat.
            File.WriteAllText(ProgressPath, "{ broken " + i);
            _ = new KeyValueStore(_dir, _log);
        }
        var backups = Directory.GetFiles(_dir, KeyValueStore.FileName + ".damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ broken 0", "{ broken 1", "{ broken 2" }, backups);
    }

    [Fact]
    public void A_linked_save_file_is_written_through_the_link()
    {
        // Creating a symbolic link on Windows can need special rights, so the test does nothing
        // there.
        if (OperatingSystem.IsWindows()) return;
        var elsewhere = Path.Combine(_dir, "synced", "mine.json");
        // This also creates the data folder itself, as the parent of "synced", which the link
        // needs.
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, Good);
        File.CreateSymbolicLink(ProgressPath, elsewhere);

        var store = new KeyValueStore(_dir, _log);
        store.SetInt("collected_score", 650);
        Assert.True(store.Flush());

        // Renaming a new file over the link would turn it into an ordinary file and leave the real
        // target old. The link must still be one, and its target must hold the new number.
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

        // A folder in place of the save file makes the final step of a flush fail, on any account
        // and without changing permissions.
        File.Delete(ProgressPath);
        Directory.CreateDirectory(ProgressPath);
        store.SetInt("collected_score", 150);
        Assert.False(store.Flush());
        Assert.Contains("a folder is in the way", store.SaveError);
        // The store stays dirty after a failure, so the later flush still has 150 to write.
        Assert.True(store.Dirty);
        Assert.False(store.Flush());
        Assert.Equal(1, _log.Warnings); // the same cause again is not logged twice

        Directory.Delete(ProgressPath);
        Assert.True(store.Flush());
        // A successful flush clears the earlier error, so SaveError describes the present state.
        Assert.Null(store.SaveError);
        Assert.Equal(150, new KeyValueStore(_dir, _log).GetInt("collected_score"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_as_such()
    {
        // A file now has the data folder's name, so the store cannot create the folder.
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
            // Dispose removes a folder but not a file, so this one has to go here, even when an
            // assertion fails.
            File.Delete(_dir);
        }
    }

    [Fact]
    public void Leftover_temporaries_of_a_cut_flush_are_cleared_at_load()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(ProgressPath, Good);
        // Half a JSON document under a temporary name, as a process stopped in mid-write would
        // leave. Loading must take the whole file beside it and delete this one.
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
        // The flush writes the "Desert" beneath the session value, so a new store does not see
        // "Snow".
        store.Flush();
        Assert.Equal("Desert", new KeyValueStore(_dir, _log).GetString("selected_map"));

        // An ordinary write ends the session value; otherwise "Snow" would go on hiding the new
        // choice.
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
            // The lock refuses a second holder even within one process. The refusal returns null
            // and puts its reason in heldBy.
            Assert.Null(DataFolderLock.TryAcquire(_dir, out var heldBy, out _));
            Assert.Contains("already running", heldBy);
        }
        // The block above has disposed the first lock, which frees the folder.
        using var again = DataFolderLock.TryAcquire(_dir, out _, out _);
        Assert.NotNull(again);
    }
}
