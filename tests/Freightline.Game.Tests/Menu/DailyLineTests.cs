/*
 * Checks the daily line: the seed and map that each date stands for, and how a daily run is
 * banked. The date tests call DailyLine directly, as its results depend on the date alone. The
 * banking test runs one store through a series of BankRun calls, so each step builds on the bests
 * and coins left by those before it.
 */
using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;
using Freightline.Game.Menu;

namespace Freightline.Game.Tests.Menu;

public class DailyLineTests
{
    /// <summary>
    /// Handed to BankRun as the current day, so that pruning does not depend on the clock.
    /// </summary>
    private static readonly DateOnly Today = new(2026, 12, 24);

    // Worked out by hand from FNV-1a over "yyyy-MM-dd": a hash that changed per process or per build
    // (a string's own hash code does) would give every player a different line.
    [Theory]
    [InlineData(2026, 12, 24, 1277442010)]
    [InlineData(2026, 12, 25, 1294219629)]
    [InlineData(2027, 1, 1, 1431789288)]
    [InlineData(2024, 2, 29, 1859561356)]
    [InlineData(2000, 1, 1, 481839463)]
    public void A_dates_seed_is_the_same_everywhere(int year, int month, int day, int seed) =>
        Assert.Equal(seed, DailyLine.SeedFor(new DateOnly(year, month, day)));

    [Fact]
    public void Every_day_of_several_years_has_its_own_seed_and_the_maps_take_turns()
    {
        // 1098 days in a row, so month ends, year ends and leap days get a fair trial.
        var days = Enumerable.Range(0, 3 * 366).Select(d => new DateOnly(2025, 1, 1).AddDays(d)).ToList();
        Assert.Equal(days.Count, days.Select(DailyLine.SeedFor).Distinct().Count());
        Assert.All(days.Select(DailyLine.SeedFor), seed => Assert.True(seed >= 0));
        int maps = GameMaps.Names.Count;
        // Each whole block of as many days as there are maps must hold every map once. Both sides
        // are sorted, so the order within a block is free, and an incomplete last block is
        // skipped.
        for (int i = 0; i + maps <= days.Count; i += maps)
            Assert.Equal(GameMaps.Names.OrderBy(n => n), days.Skip(i).Take(maps).Select(DailyLine.MapFor).OrderBy(n => n));
    }

    [Fact]
    public void A_daily_run_raises_only_its_own_days_best_banks_its_coins_and_prunes_days_gone_by()
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.Highscore, 50);
        store.SetInt(DailyLine.BestKey(Today.AddDays(-2)), 700);
        store.SetInt(DailyLine.BestKey(Today.AddDays(-30)), 900);
        // A key with the right prefix but no date after it has to go as well.
        store.SetInt(DailyLine.BestPrefix + "garbage", 5);
        store.SetString(StoredProgress.SelectedMap, "Snow");

        void Daily(DateOnly line, int points) => StoredProgress.BankRun(store, points, points, line, Today);

        Daily(Today, 300);
        Assert.Equal(300, DailyLine.Best(store, Today));
        // 300 beats the ordinary highscore of 50, which still must not move.
        Assert.Equal(50, store.GetInt(StoredProgress.Highscore));
        Assert.Equal(300, StoredProgress.Coins(store));
        Assert.Equal(1, store.FlushCount);
        // Banking alone clears out the old keys: those of two and thirty days ago and the
        // malformed one are gone.
        Assert.Equal([DailyLine.BestKey(Today)], store.StoredKeys().Where(k => k.StartsWith(DailyLine.BestPrefix, StringComparison.Ordinal)));
        Assert.Equal("Snow", store.GetString(StoredProgress.SelectedMap));

        // A lower score leaves the best at 300 but still pays its coins. Yesterday's line is the
        // oldest that is kept.
        Daily(Today, 200);
        Daily(Today.AddDays(-1), 120);
        Daily(Today.AddDays(-2), 999); // a run paused for days: its line is no longer kept
        Assert.Equal(300, DailyLine.Best(store, Today));
        Assert.Equal(120, DailyLine.Best(store, Today.AddDays(-1)));
        Assert.Null(DailyLine.Best(store, Today.AddDays(-2)));
        // Coins count even for the line that was dropped, 1619 in all.
        Assert.Equal(300 + 200 + 120 + 999, StoredProgress.Coins(store));

        Daily(Today, 301);
        Assert.Equal(301, DailyLine.Best(store, Today));

        // Without a line date this is an ordinary run: it raises the highscore and leaves the
        // daily best alone.
        StoredProgress.BankRun(store, 400, 400);
        Assert.Equal(400, store.GetInt(StoredProgress.Highscore));
        Assert.Equal(301, DailyLine.Best(store, Today));
    }
}
