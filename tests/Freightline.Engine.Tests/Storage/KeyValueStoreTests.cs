using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-store-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new() { Sink = null };

    public void Dispose()
    {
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
        Assert.False(File.Exists(store.FilePath));

        Assert.True(store.Flush());
        var again = new KeyValueStore(_dir, _log);
        Assert.Equal(37, again.GetInt("highscore"));
        Assert.Equal("Snow", again.GetString("selected_map"));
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

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"highscore\": \"twelve\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_play_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, KeyValueStore.FileName), content);

        var store = new KeyValueStore(_dir, _log);

        Assert.Equal(0, store.GetInt("highscore"));
        Assert.Equal(1, _log.Warnings);
        var backup = Assert.Single(Directory.GetFiles(_dir, KeyValueStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(backup));
        store.SetInt("highscore", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, new KeyValueStore(_dir, _log).GetInt("highscore"));
    }
}
