/*
 * Checks how StoredProgress reads and writes the player's progress in a KeyValueStore: the ad
 * stamp, the selected map, the best score, the coins and the map unlocks. Tests about values alone
 * use a store without a folder. Tests about what reaches the disk give the store a temporary
 * folder and read it back through a second store on that folder, so a value held only in the first
 * store's memory can't pass. They delete the folder in a finally block, which also runs when an
 * assertion throws.
 */
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Menu;

public class StoredProgressTests
{
    [Fact]
    public void The_ad_stamp_keeps_local_time_to_the_second()
    {
        var when = new DateTime(2024, 11, 3, 21, 7, 45, DateTimeKind.Local);
        // The extra 600 milliseconds must be dropped, not rounded up: 21:07:45.600 has to come
        // back as 21:07:45. DateTime equality compares ticks and ignores the Kind, so this
        // assertion pins the clock time only.
        var text = StoredProgress.FormatAdStamp(when.AddMilliseconds(600));
        Assert.Equal(when, StoredProgress.ParseAdStamp(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("31.12.2024 23:59:59 Uhr")]
    [InlineData("yesterday")]
    public void An_absent_or_unreadable_stamp_is_the_earliest_time(string? text)
    {
        var store = new KeyValueStore();
        // The null case leaves the key unset, so the same assertion covers a stamp that was never
        // written and one that can't be parsed.
        if (text is not null) store.SetString(StoredProgress.LastAdDate, text);
        Assert.Equal(DateTime.MinValue, StoredProgress.LastAdTime(store));
    }

    [Fact]
    public void A_stored_selection_wins_over_the_fallback_and_none_keeps_it()
    {
        var store = new KeyValueStore();
        Assert.Equal("Desert", StoredProgress.SelectedMapOr(store, "Desert"));
        Assert.Null(StoredProgress.SelectedMapOr(store, null));
        store.SetString(StoredProgress.SelectedMap, "Tundra");
        Assert.Equal("Tundra", StoredProgress.SelectedMapOr(store, "Desert"));
    }

    [Fact]
    public void Banking_a_run_raises_the_best_only_when_beaten_and_makes_the_coins_durable()
    {
        var folder = Directory.CreateTempSubdirectory("progress");
        try
        {
            var store = new KeyValueStore(folder.FullName);
            store.SetInt(StoredProgress.Highscore, 50);
            // The second argument is measured against the best and the third is added to the
            // coins. From a best of 50, the run of 40 changes nothing and the run of 60 raises it
            // to 60, while the coins grow by 40 and then 20, also to 60.
            StoredProgress.BankRun(store, 40, 40);
            StoredProgress.BankRun(store, 60, 20);

            // Nothing here calls Flush, so the figures can be found by a second store only if
            // BankRun wrote them itself.
            var reread = new KeyValueStore(folder.FullName);
            Assert.Equal(60, reread.GetInt(StoredProgress.Highscore));
            Assert.Equal(60, StoredProgress.Coins(reread));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void Coins_stop_at_the_integer_limit_instead_of_wrapping()
    {
        var store = new KeyValueStore();
        // Ten below the limit, so adding 100 in plain int arithmetic would wrap to a negative
        // number.
        store.SetInt(StoredProgress.CollectedScore, int.MaxValue - 10);
        StoredProgress.BankRun(store, 100, 100);
        Assert.Equal(int.MaxValue, StoredProgress.Coins(store));
    }

    [Fact]
    public void A_locked_map_named_at_start_is_played_but_neither_selected_nor_unlocked_on_disk()
    {
        var folder = Directory.CreateTempSubdirectory("progress");
        try
        {
            var rt = new Engine.Core.GameRuntime(new KeyValueStore(folder.FullName));
            GameSetup.Register(rt, TestContent.Shared);
            Assert.True(GameSetup.SelectMap(rt, "Snow"));
            rt.LoadNow(GameSetup.RunScene);
            rt.Tick(1 / 60.0);
            Assert.Equal(TestContent.Shared.Skin("Snow")!.cameraColor, rt.ActiveScene!.MainCamera!.BackgroundColor);
            // Flushing first gives the two checks below their force: a selection or unlock left in
            // the store's memory would now be on disk and be caught.
            rt.Store.Flush();

            var reread = new KeyValueStore(folder.FullName);
            Assert.False(reread.HasKey(StoredProgress.SelectedMap));
            Assert.Equal(0, reread.GetInt(StoredProgress.MapUnlockKey("Snow")));

            // An unlocked map is the player's choice like any other, and stays selected.
            rt.Store.SetInt(StoredProgress.MapUnlockKey("Forest"), 1);
            Assert.True(GameSetup.SelectMap(rt, "Forest"));
            rt.Store.Flush();
            Assert.Equal("Forest", new KeyValueStore(folder.FullName).GetString(StoredProgress.SelectedMap));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
