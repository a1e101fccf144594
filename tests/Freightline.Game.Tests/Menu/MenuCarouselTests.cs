/*
 * Drives the map carousel through a menu fixture and checks what it stores, shows and moves. The
 * helper Carousel builds the scene and then makes one first touch, which has to come before any
 * drag that should count. Tests that care about saved values open a second KeyValueStore on the
 * same directory, so they see what reached the disk and not what is still in memory. Drags are
 * spaced by simulated seconds because a drag starts a cool-down during which the next is ignored.
 */
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using static Freightline.Game.Tests.Fixtures.MenuFixture;

namespace Freightline.Game.Tests.Menu;

public sealed class MenuCarouselTests : IDisposable
{
    private static readonly string[] Maps = { "Desert", "Forest", "Snow" };
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid keeps cases from reading each
    /// other's saved progress. The path is only composed here; nothing creates the directory yet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-carousel-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that pass no store may leave the directory uncreated, and Directory.Delete throws
        // on a missing path.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Called with no pairs it gives an empty array, a carousel with no lock requirements.
    /// </summary>
    private static MapLock[] Locks(params (string Name, int Points)[] locks) =>
        locks.Select(l => new MapLock { mapName = l.Name, requiredPoints = l.Points }).ToArray();

    /// <summary>
    /// With no entries given, the row is Desert, Forest, Snow, so index 1 is Forest. The touch
    /// after building is what makes later drags count.
    /// </summary>
    private static MenuFixture Carousel(KeyValueStore? store, MapLock[] locks, params string[] entries)
    {
        var fx = WithCarousel(store, locks, entries.Length == 0 ? Maps : entries);
        fx.FirstTouch();
        return fx;
    }

    /// <summary>
    /// The red channel stands for the whole tint: 1 on the selected entry, 0.5 on the others.
    /// </summary>
    private static float Shade(MenuFixture fx, string entry) => fx.Entry(entry).Object.GetComponent<Image>()!.Color.R;

    [Fact]
    public void On_a_fresh_store_the_desert_is_unlocked_at_once_and_the_others_show_their_names_and_coins_against_their_price()
    {
        var fx = WithCarousel(new KeyValueStore(_dir), Locks(("Forest", 150), ("Snow", 400)), Maps);

        // Read through a new store before any frame is run, so it passes only if building the
        // carousel has already flushed the unlock.
        Assert.Equal(1, new KeyValueStore(_dir).GetInt(StoredProgress.MapUnlockKey("Desert")));
        Assert.Equal("Desert", fx.LabelOf("Desert"));
        Assert.False(fx.HasLockIcon("Desert"));
        Assert.Equal(("Forest   0/150", true), (fx.LabelOf("Forest"), fx.HasLockIcon("Forest")));
        Assert.Equal(("Snow   0/400", true), (fx.LabelOf("Snow"), fx.HasLockIcon("Snow")));
        Assert.Equal((1f, 0.5f, 0.5f), (Shade(fx, "Desert"), Shade(fx, "Forest"), Shade(fx, "Snow")));
        Assert.Equal(0, fx.Carousel.currentID);
    }

    /// <summary>
    /// The rows sit on the boundary: 500 coins against 500 buys and leaves 0, 499 against 500 is
    /// one short and leaves the coins alone, and a price of 0 can be bought with no coins.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(150, 150, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(0, 0, true, 0)]
    public void Buying_is_offered_only_while_the_coins_cover_the_requirement(int coins, int required, bool offered, int coinsAfter)
    {
        var fx = Carousel(StoreWithCoins(coins, _dir), Locks(("Forest", required)));
        // A drag to the left moves to the next entry, here from Desert at 0 to Forest at 1.
        fx.Drag(-40);

        Assert.Equal(1, fx.Carousel.currentID);
        Assert.Equal((1f, 0.5f), (Shade(fx, "Forest"), Shade(fx, "Desert")));
        Assert.False(fx.Play.ActiveSelf);
        Assert.Equal(offered, fx.Buy.ActiveSelf);
        Assert.Equal(!offered, fx.GetPoints.ActiveSelf);
        if (!offered) return;

        // Counted just before the purchase, so flushes made while the scene was built do not enter
        // the difference.
        int flushes = fx.Store.FlushCount;
        fx.Carousel.UnlockCurrentMap();
        fx.Frames(1);

        Assert.Equal(1, fx.Store.FlushCount - flushes); // the flag and the coins in one write
        // These reads go through new stores, so both the spent coins and the unlock must be on
        // disk.
        Assert.Equal(coinsAfter, new KeyValueStore(_dir).GetInt(StoredProgress.CollectedScore));
        Assert.Equal(1, new KeyValueStore(_dir).GetInt(StoredProgress.MapUnlockKey("Forest")));
        Assert.Equal("Forest", fx.LabelOf("Forest"));
        Assert.False(fx.HasLockIcon("Forest"));
        Assert.True(fx.Play.ActiveSelf);
        Assert.False(fx.Buy.ActiveSelf);
        Assert.False(fx.GetPoints.ActiveSelf);
    }

    [Theory]
    [InlineData("forest")]
    [InlineData("Jungle")]
    public void A_map_whose_lock_names_it_differently_requires_nothing(string lockName)
    {
        // Lock names match exactly, case included: "forest" does not apply to "Forest", so the 900
        // is ignored, the label reads 0/0 and an empty purse is enough to buy.
        var fx = Carousel(null, Locks((lockName, 900)));
        Assert.Equal("Forest   0/0", fx.LabelOf("Forest"));
        fx.Drag(-40);
        Assert.True(fx.Buy.ActiveSelf);
    }

    [Fact]
    public void Drags_step_once_per_cool_down_and_a_drag_against_an_end_still_costs_one()
    {
        var fx = Carousel(null, Locks());
        float start = fx.Carousel.targetX;

        fx.Drag(40); // right on the first entry: nothing to step to
        Assert.Equal((0, start), (fx.Carousel.currentID, fx.Carousel.targetX));
        // 0.3 seconds is still inside the cool-down, although the drag that started it moved
        // nothing.
        fx.Seconds(0.3);
        fx.Drag(-40); // within the cool-down that drag started
        Assert.Equal(0, fx.Carousel.currentID);

        fx.Seconds(0.5);
        fx.Drag(-40);
        fx.Seconds(0.5);
        fx.Drag(-40);
        // Two accepted steps of 400 pixels each put the target 800 to the left of where it began.
        Assert.Equal((2, start - 800), (fx.Carousel.currentID, fx.Carousel.targetX));
        fx.Seconds(0.5);
        fx.Drag(-40); // left on the last entry
        Assert.Equal(2, fx.Carousel.currentID);

        fx.Seconds(0.5);
        fx.Drag(40);
        Assert.Equal((1, start - 400), (fx.Carousel.currentID, fx.Carousel.targetX));
    }

    [Fact]
    public void A_drag_before_any_click_later_than_the_first_instants_is_ignored()
    {
        // Built without the Carousel helper, because that helper makes the first touch whose
        // absence is tested here.
        var fx = WithCarousel(null, Locks(), Maps);
        fx.Drag(-40);
        Assert.Equal(0, fx.Carousel.currentID);
    }

    [Fact]
    public void The_row_glides_at_a_thousand_pixels_a_second_and_rests_near_its_target()
    {
        var fx = Carousel(null, Locks());
        float start = fx.Carousel.Transform.Position.X;
        fx.Drag(-40);
        float moving = fx.Carousel.Transform.Position.X;
        fx.Seconds(0.2);
        // At 1000 pixels a second, 0.2 seconds covers 200 pixels, with 10 either way for frame
        // steps. A whole step is 400 pixels, so the row is still moving when measured.
        Assert.InRange(moving - fx.Carousel.Transform.Position.X, 190f, 210f);
        fx.Seconds(1);
        float rest = fx.Carousel.Transform.Position.X;
        // The row may stop up to 21 pixels from its target. The later exact comparison shows that
        // it has stopped and is not creeping closer.
        Assert.InRange(rest - fx.Carousel.targetX, -21f, 21f);
        fx.Seconds(0.5);
        Assert.Equal(rest, fx.Carousel.Transform.Position.X);
        Assert.Equal(start - 400, fx.Carousel.targetX);
    }

    [Fact]
    public void Play_stores_the_entry_name_unflushed_and_loads_the_run_and_escape_quits()
    {
        var fx = Carousel(null, Locks(("Forest", 100)));
        fx.Drag(-40);
        fx.Carousel.LoadMap(); // locked: not played
        Assert.False(fx.Store.HasKey(StoredProgress.SelectedMap));

        // Waits out the cool-down of the first drag, or the drag back to Desert would be ignored.
        fx.Seconds(0.5);
        fx.Drag(40);
        int flushes = fx.Store.FlushCount;
        fx.Carousel.LoadMap();
        Assert.Equal("Desert", fx.Store.GetString(StoredProgress.SelectedMap));
        Assert.Equal(flushes, fx.Store.FlushCount); // the choice waits for the next flush
        fx.PressKey(Key.Escape);
        Assert.True(fx.Device.QuitRequested);
        Assert.Equal(1, fx.Runtime.ActiveSceneIndex);
    }
}
