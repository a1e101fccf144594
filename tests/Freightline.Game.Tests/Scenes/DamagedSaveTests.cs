/*
 * Damages a real save in one small way per case, loads it again, and checks that what survives,
 * the backup and the player's notice all agree. WriteSave makes a valid file through
 * KeyValueStore, Damage edits its bytes through Replace, and a second store opened on the same
 * folder has to cope with the result. The two facts below cover a missing checksum, which is
 * accepted in a file the store did not write and reported in one it did. Each test instance works
 * in its own temporary folder, which Dispose deletes.
 */
using System.Text;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>Damage a real save can take (a flipped bit, a hand edit) costs at most the value it hit, and the player hears of it once.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so cases that run side by side cannot read
    /// or delete one another's save.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-damage-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new() { Sink = null };

    private string ProgressPath => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose()
    {
        // A test can fail before anything is written, and deleting a folder that does not exist
        // would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Expected values for every integer key, used both to write the save and to check it. The
    /// notice text rests on them too: 500 coins, and two maps set to 1.
    /// </summary>
    private static readonly (string Key, int Value)[] Ints =
        [("collected_score", 500), ("highscore", 77), ("map_Desert", 1), ("map_Snow", 1), ("mute", 0)];

    /// <summary>A save as the game writes it, checksum and all.</summary>
    private byte[] WriteSave()
    {
        var store = new KeyValueStore(_dir, _log);
        foreach (var (k, v) in Ints) store.SetInt(k, v);
        store.SetString(StoredProgress.SelectedMap, "Snow");
        store.SetString("lastAdDate", "01/02/2027 10:00:00");
        Assert.True(store.Flush());
        return File.ReadAllBytes(ProgressPath);
    }

    /// <summary>
    /// Works on bytes because some replacements are not valid UTF-8 and could not pass through a
    /// string. The tail starts at from.Length, a count of characters, so the searched text must be
    /// ASCII, where characters and bytes match.
    /// </summary>
    private static byte[] Replace(byte[] file, string from, byte[] to)
    {
        var text = file.AsSpan();
        int at = text.IndexOf(Encoding.UTF8.GetBytes(from));
        // Without this check, a change in how the store lays out its file would leave the save
        // undamaged and the case would test nothing.
        Assert.True(at >= 0, $"'{from}' is not in the save");
        return [.. text[..at], .. to, .. text[(at + from.Length)..]];
    }

    private static byte[] Replace(byte[] file, string from, string to) => Replace(file, from, Encoding.UTF8.GetBytes(to));

    public static TheoryData<string, string?> Rows => new()
    {
        // the damage, and the one key it may cost (null: it costs none, only the notice tells)
        { "a byte over 0x7F in a key", "highscore" },
        { "a byte over 0x7F in a text", StoredProgress.SelectedMap },
        { "+5", "highscore" },
        { "01234", "highscore" },
        { "0x10", "highscore" },
        { "NaN", "highscore" },
        { "nesting past depth 64", "highscore" },
        { "a renamed key", "highscore" },
        { "a flipped digit", null },
    };

    /// <summary>
    /// A row without a case of its own is itself the new value: "+5" turns "highscore": 77 into
    /// "highscore": +5. The flipped digit stays a well-formed number, which is why its row names no
    /// lost key.
    /// </summary>
    private static byte[] Damage(byte[] save, string row) => row switch
    {
        "a byte over 0x7F in a key" => Replace(save, "highscore", [(byte)'h', 0xE9, .. "ghscore"u8]),
        "a byte over 0x7F in a text" => Replace(save, "\"Snow\"", [(byte)'"', (byte)'S', 0xEE, .. "ow\""u8]),
        "nesting past depth 64" => Replace(save, "\"highscore\": 77", "\"highscore\": " + new string('[', 200) + new string(']', 200)),
        "a renamed key" => Replace(save, "\"highscore\"", "\"highscorg\""),
        "a flipped digit" => Replace(save, "\"highscore\": 77", "\"highscore\": 76"),
        _ => Replace(save, "\"highscore\": 77", "\"highscore\": " + row),
    };

    /// <summary>
    /// Runs one damaged save through loading, the backup, the menu's notice, a second visit to the
    /// menu and a second start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Damage_costs_only_the_value_it_hit_keeps_the_original_and_tells_the_player_once(string row, string? lost)
    {
        var damaged = Damage(WriteSave(), row);
        File.WriteAllBytes(ProgressPath, damaged);

        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);

        // The fallback of -1 tells a lost key from a stored 0, which "mute" holds. The flipped
        // digit excuses highscore, since 76 is a readable value and nothing in it shows that it
        // was 77.
        foreach (var (k, v) in Ints)
            if (k != lost) Assert.True(v == store.GetInt(k, -1) || (k == "highscore" && row == "a flipped digit"), $"{row}: {k} reads {store.GetInt(k, -1)}");
        if (lost != StoredProgress.SelectedMap) Assert.Equal("Snow", store.GetString(StoredProgress.SelectedMap));
        Assert.Equal("01/02/2027 10:00:00", store.GetString("lastAdDate"));
        var problem = store.LoadProblem;
        Assert.NotNull(problem);
        // The backup must equal the damaged bytes exactly, so the player's file is still there
        // after the repair.
        Assert.Equal(damaged, File.ReadAllBytes(problem.BackupPath!));

        var rt = new GameRuntime(store, seed: 3, log: _log);
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        new HeadlessDriver(rt).Frames(2);
        var notice = rt.ActiveScene!.FindComponent<ProgressNotice>()!;
        Assert.True(notice.panel!.ActiveSelf, $"{row}: no notice");
        Assert.Contains("500 coins and 2 unlocked maps", notice.text!.Text);
        Assert.DoesNotContain("JSON", notice.text.Text);
        // Goes to the menu again in the same runtime, where the new scene's notice has to stay
        // hidden.
        rt.ActiveScene!.FindComponent<Utils>()!.Menu();
        new HeadlessDriver(rt).Frames(2);
        Assert.False(rt.ActiveScene!.FindComponent<ProgressNotice>()!.panel!.ActiveSelf, $"{row}: told twice");

        // Repaired in place: the next start reads cleanly and says nothing.
        Assert.Null(new KeyValueStore(_dir, _log, StoredProgress.Accepts).LoadProblem);
    }

    [Fact]
    public void A_file_without_a_checksum_older_or_written_by_hand_is_read_as_it_stands()
    {
        Directory.CreateDirectory(_dir);
        // Has no "check" entry and holds a key the game does not write. Both are accepted:
        // highscorg reads back as 77 and no problem is reported.
        File.WriteAllText(ProgressPath, """{"version": 1, "ints": {"collected_score": 500, "highscorg": 77}, "strings": {"selected_map": "Snow"}}""");
        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);
        Assert.Null(store.LoadProblem);
        Assert.Equal((500, 77, "Snow"), (StoredProgress.Coins(store), store.GetInt("highscorg"), store.GetString(StoredProgress.SelectedMap)));
    }

    [Fact]
    public void A_save_of_ours_that_lost_its_checksum_is_damage()
    {
        var save = Encoding.UTF8.GetString(WriteSave());
        int at = save.IndexOf("\"check\"", StringComparison.Ordinal);
        int end = save.IndexOf('\n', at);
        // Cuts from the opening quote of "check" through the line break; the + 1 takes the break
        // itself. The values are untouched, so the coins still read 500 although a problem is
        // reported.
        File.WriteAllText(ProgressPath, save.Remove(at, end - at + 1));
        var store = new KeyValueStore(_dir, _log, StoredProgress.Accepts);
        Assert.NotNull(store.LoadProblem);
        Assert.Equal(500, StoredProgress.Coins(store));
    }
}
