/*
 * Drives the menu's daily line panel, from its texts and focus to a started, lost and banked daily
 * run. OpenMenu sets the headless device's clock before the menu loads, so the day is the test's
 * choice and can be moved past midnight. Bests, coins and unlocks go through the key-value store,
 * which is where the tests prepare a player and read the outcome. Scenes are replaced when a run
 * starts or ends, so the panel is looked up afresh through Entry after each change.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The daily line in the shipped menu, headless, on a clock the test holds.</summary>
public sealed class DailyLineMenuTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    /// <summary>
    /// Thirty seconds before midnight in universal time, so adding one minute gives 00:00:30 on the
    /// 25th.
    /// </summary>
    private static readonly DateTime LateOnChristmasEve = new(2026, 12, 24, 23, 59, 30, DateTimeKind.Utc);
    private static readonly DateOnly ChristmasEve = new(2026, 12, 24);

    /// <summary>
    /// The random part gives each test instance its own folder, so tests running side by side
    /// cannot meet in one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-daily-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only if a test opened a store on it, and deleting a missing folder
        // would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Needs the runtime's default device to be the headless one, as the cast to set its clock
    /// fails otherwise. The two frames at the end let the panel fill in its texts.
    /// </summary>
    private static GameRuntime OpenMenu(KeyValueStore store, DateTime utcNow, int seed = 3)
    {
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        ((HeadlessDevice)rt.Device).UtcNow = utcNow;
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        Frames(rt, 2);
        return rt;
    }

    /// <summary>
    /// A new driver for each call is enough, because the game's state lives in the runtime.
    /// </summary>
    private static void Frames(GameRuntime rt, int count) => new HeadlessDriver(rt, Frame).Frames(count);

    private static DailyLineEntry Entry(GameRuntime rt) => rt.ActiveScene!.FindComponent<DailyLineEntry>()!;

    [Fact]
    public void The_menu_shows_todays_and_yesterdays_best_and_after_midnight_today_becomes_yesterday()
    {
        var store = new KeyValueStore();
        store.SetInt(DailyLine.BestKey(ChristmasEve), 1240);
        store.SetInt(DailyLine.BestKey(ChristmasEve.AddDays(-1)), 980);
        store.SetInt(DailyLine.BestKey(ChristmasEve.AddDays(-4)), 3100);
        var rt = OpenMenu(store, LateOnChristmasEve);
        var entry = Entry(rt);
        // A best from four days back was stored, yet it reads as none once the menu has opened;
        // only today's and yesterday's are still told.
        Assert.Null(DailyLine.Best(store, ChristmasEve.AddDays(-4)));
        Assert.Equal("today 1,240", entry.today!.Text);
        Assert.Equal("yesterday 980", entry.yesterday!.Text);
        Assert.Equal(DailyLine.MapFor(ChristmasEve).ToUpperInvariant(), entry.heading!.Text);
        Assert.Equal(("DEC", "24"), (entry.badgeMonth!.Text, entry.badgeDay!.Text));

        // Midnight in universal time, with the menu open.
        ((HeadlessDevice)rt.Device).UtcNow = LateOnChristmasEve.AddMinutes(1);
        Frames(rt, 1);
        // The 1,240 scored on the 24th moves to the yesterday line and the new day starts without
        // a run, all within one frame and without reopening the menu.
        Assert.Equal("today no run yet", entry.today.Text);
        Assert.Equal("yesterday 1,240", entry.yesterday.Text);
        Assert.Equal(DailyLine.MapFor(ChristmasEve.AddDays(1)).ToUpperInvariant(), entry.heading.Text);
        Assert.Equal("25", entry.badgeDay.Text);
    }

    /// <summary>What the track laid out ahead of the train: the same line is the same pickups in the same places.</summary>
    private static string Track(GameRuntime rt) =>
        string.Join(" ", rt.ActiveScene!.FindComponent<TrainFoodSpawner>()!.list.Where(o => o.IsAlive()).Select(o => o.Transform.Position));

    [Fact]
    public void Two_players_start_todays_line_by_keys_and_by_pointer_and_ride_the_same_track_on_the_map_of_the_day()
    {
        var line = new RunStart(DailyLine.SeedFor(ChristmasEve), ChristmasEve);
        var dayMap = DailyLine.MapFor(ChristmasEve);
        // The second player has the canyon selected. Were it also the map of the day, riding the
        // right map would not show that the daily line overrides that choice.
        Assert.NotEqual("Canyon", dayMap);

        // One player, fresh, with the desert: down to play, right to the daily line beside it (it takes
        // the focus), left and back, right again and Enter starts it.
        var first = OpenMenu(new KeyValueStore(), LateOnChristmasEve);
        var entry = Entry(first);
        var driver = new HeadlessDriver(first, Frame);
        driver.Press(Key.Down);
        Assert.Equal("Play", first.ActiveScene!.Ui.Focus.Current?.Object.Name);
        driver.Press(Key.Right);
        Assert.True(entry.Focused, first.ActiveScene!.Ui.Focus.Current?.Object.Name);
        driver.Press(Key.Left);
        Assert.False(entry.Focused);
        driver.Press(Key.Right);
        Assert.True(entry.Focused);
        Assert.Equal(UiKit.Gold, entry.frame!.Color);
        // While the daily line has the focus, the selected map card must drop its highlight, so
        // that two things never look chosen at once.
        Assert.Equal(MenuCards.Unselected, entry.cards!.GetSelected()!.holder!.Color);
        // Moving the focus onto the panel must not start anything; that takes Enter.
        Assert.Equal(GameSetup.MenuScene, first.ActiveSceneIndex);
        driver.Press(Key.Enter);
        Frames(first, 1);

        // Another, on another process seed, who owns and plays the canyon and lingers on the menu, clicks the panel.
        var store = new KeyValueStore(_dir);
        store.SetInt(StoredProgress.MapUnlockKey("Canyon"), 1);
        store.SetString(StoredProgress.SelectedMap, "Canyon");
        // Another seed and a hundred frames spent in the menu would make the tracks differ if the
        // line drew on either, so equal tracks must come from the day's own seed.
        var second = OpenMenu(store, LateOnChristmasEve, seed: 99);
        Frames(second, 100);
        // The click goes to the middle of the panel: a box from (100, 40) sized (200, 80) is hit
        // at (200, 80). Press and release fall in separate frames.
        var (min, size) = Entry(second).GetComponent<UiRect>()!.PixelBox;
        new HeadlessDriver(second, Frame).Frame(i => i.SetPointer(true, min + size / 2));
        new HeadlessDriver(second, Frame).Frame(i => i.SetPointer(false, min + size / 2));
        Frames(second, 1);

        foreach (var rt in new[] { first, second })
        {
            Assert.Equal(GameSetup.RunScene, rt.ActiveSceneIndex);
            Assert.Equal(line, PlayOptions.Of(rt).CurrentRun);
            // The camera's background colour comes from the map's skin and tells which map was
            // really loaded.
            Assert.Equal(TestContent.Shared.Skin(dayMap)!.cameraColor, rt.ActiveScene!.MainCamera!.BackgroundColor);
        }
        // Checked first, since two empty tracks would also compare as equal.
        Assert.NotEmpty(Track(first));
        Assert.Equal(Track(first), Track(second));
        // The map of the day is ridden, not bought, and the player's own choice is what the file keeps.
        Assert.Equal(0, first.Store.GetInt(StoredProgress.MapUnlockKey(dayMap)));
        Assert.True(store.Flush());
        // Read through a new store on the same folder, so the value comes from the flushed file
        // and not from memory.
        Assert.Equal("Canyon", new KeyValueStore(_dir).GetString(StoredProgress.SelectedMap, ""));
    }

    [Fact]
    public void A_lost_daily_run_banks_its_coins_raises_that_days_best_not_the_best_score_and_the_menu_comes_back_on_the_players_map()
    {
        var store = new KeyValueStore();
        // This score and the three-day-old best below are there to show what a daily run leaves
        // alone and what is cleared away.
        store.SetInt(StoredProgress.Highscore, 5000);
        store.SetInt(DailyLine.BestKey(ChristmasEve.AddDays(-3)), 40);
        var rt = OpenMenu(store, LateOnChristmasEve);
        Entry(rt).Play();
        Frames(rt, 1);
        var run = rt.ActiveScene!;
        var train = run.FindComponent<Train>()!;
        Frames(rt, 30);
        // Adds points by hand so that the run has a score to bank, however soon it ends.
        train.points += 70;
        // Nobody steers, so the train runs on until it strikes something; 60 * 60 frames allow it
        // one minute of game time.
        for (int f = 0; f < 60 * 60 && !train.lost; f++) Frames(rt, 1);
        Assert.True(train.lost, "the unsteered train never struck an obstacle");

        int points = train.points;
        Assert.Equal(points, DailyLine.Best(store, ChristmasEve));
        Assert.Null(DailyLine.Best(store, ChristmasEve.AddDays(-3)));
        Assert.Equal(5000, store.GetInt(StoredProgress.Highscore));
        // The store began without coins, so the balance equals the points of this one run.
        Assert.Equal(points, StoredProgress.Coins(store));
        Assert.Equal("DAILY BEST " + points, run.FindComponent<BestScoreLabel>(includeInactive: true)!.text!.Text);

        run.FindComponent<Utils>()!.Menu();
        Frames(rt, 2);
        Assert.Equal(GameSetup.MenuScene, rt.ActiveSceneIndex);
        // The store named no map, so the player's own is Desert, and the day's map must not have
        // taken its place.
        Assert.Equal("Desert", rt.ActiveScene!.FindComponent<MenuMapSelection>()!.GetSelected()!.GetMapName());
        Assert.Equal("today " + points.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Entry(rt).today!.Text);
    }
}
