/*
 * Tests the map cards of the menu: selecting, buying and playing. Each test builds a menu through
 * WithCards from a store and a list of skins with prices, calls the card or selection methods,
 * then reads the buttons, colours and coins. Where it matters what reached the disk, a second
 * store is opened on the same folder and compared with the one in memory. The first skin in the
 * list has a special role, since it can start unlocked.
 */
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using static Freightline.Game.Tests.Fixtures.MenuFixture;

namespace Freightline.Game.Tests.Menu;

public sealed class MenuCardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder name of its own and
    /// cases cannot see each other's saved progress.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-cards-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that give the menu no folder may leave none behind, and Delete would throw on a
        // missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Opens a new store on the test's folder, so it sees what was flushed and not what the menu's
    /// store still holds in memory. Call it after the step under test.
    /// </summary>
    private KeyValueStore Durable() => new(_dir);

    /// <summary>
    /// The price is covered when coins are equal to it or more: 300 of 300 is offered and leaves 0,
    /// 499 of 500 is refused and stays 499. A purchase takes exactly the price, as in 1000 - 150 =
    /// 850.
    /// </summary>
    [Theory]
    [InlineData(150, 150, true, 0)]
    [InlineData(300, 300, true, 0)]
    [InlineData(1000, 150, true, 850)]
    [InlineData(0, 0, true, 0)] // a second map priced 0 is still locked, and bought for nothing
    [InlineData(499, 500, false, 499)]
    [InlineData(0, 150, false, 0)]
    public void A_locked_card_offers_the_purchase_only_while_the_coins_cover_its_price(int coins, int price, bool offered, int coinsAfter)
    {
        // Target comes second on purpose: a free map in first place is unlocked at the start,
        // which would spoil the case priced 0.
        var fx = WithCards(StoreWithCoins(coins, _dir), Skin("Desert", 0), Skin("Target", price));
        var card = fx.Card("Target");
        Assert.True(card.IsMapLocked());
        Assert.True(card.lockPanel!.ActiveSelf);

        card.Select();
        Assert.False(fx.Play.ActiveSelf); // a locked map is never playable
        Assert.Equal(offered, fx.Unlock.ActiveSelf);
        // Without an offer there is nothing to buy, so the case ends once the coins are seen to be
        // untouched.
        if (!offered)
        {
            Assert.Equal(coins, fx.Coins);
            return;
        }

        fx.Cards.OpenBuyWindow();
        Assert.True(fx.Window.ActiveSelf);
        Assert.Equal($"Are you sure you want to buy this map for {price} coins?", fx.Question.Text);

        // Building the menu may already have flushed, for example to save the free first map, so
        // the count is compared with its value just before the purchase.
        int flushes = fx.Store.FlushCount;
        fx.Cards.UnlockMap();

        Assert.Equal(1, fx.Store.FlushCount - flushes); // the flag and the coins in one write
        Assert.Equal(coinsAfter, fx.Coins);
        Assert.False(card.IsMapLocked());
        Assert.False(card.lockPanel.ActiveSelf);
        Assert.True(fx.Play.ActiveSelf);
        Assert.False(fx.Unlock.ActiveSelf);
        Assert.False(fx.Window.ActiveSelf);
        // Buying must not move the selection, or Play would start a different map from the one
        // just bought.
        Assert.Same(card, fx.Cards.GetSelected());
        Assert.Equal(coinsAfter, Durable().GetInt(StoredProgress.CollectedScore));
        Assert.Equal(1, Durable().GetInt(StoredProgress.MapUnlockKey("Target")));
    }

    [Fact]
    public void On_a_fresh_store_a_free_first_card_starts_selected_unlocked_and_playable()
    {
        var fx = WithCards(new KeyValueStore(_dir), Skin("Desert", 0), Skin("Forest", 150));
        var first = fx.Card("Desert");
        Assert.Same(first, fx.Cards.GetSelected());
        Assert.Equal(Selected, first.holder!.Color);
        Assert.Equal(Unselected, fx.Card("Forest").holder!.Color);
        Assert.False(first.lockPanel!.ActiveSelf);
        Assert.True(fx.Play.ActiveSelf);
        Assert.False(fx.Unlock.ActiveSelf);
        Assert.Equal(0, fx.Coins);
        // The free map's unlock flag is on disk before the player does anything, so starting the
        // menu writes it.
        Assert.Equal(1, Durable().GetInt(StoredProgress.MapUnlockKey("Desert")));
        Assert.True(fx.Card("Forest").IsMapLocked());
        Assert.Equal("150", fx.Card("Forest").priceTag!.Text);
    }

    [Fact]
    public void A_first_card_that_costs_more_than_the_coins_starts_selected_and_locked_with_neither_button()
    {
        // The free map is second here and the first one costs 100, which shows that both the
        // position and the price decide what starts unlocked.
        var fx = WithCards(null, Skin("Desert", 100), Skin("Forest", 0));
        var first = fx.Card("Desert");
        Assert.Same(first, fx.Cards.GetSelected());
        Assert.True(first.lockPanel!.ActiveSelf);
        Assert.Equal("100", first.priceTag!.Text);
        Assert.False(fx.Play.ActiveSelf);
        Assert.False(fx.Unlock.ActiveSelf);
        Assert.True(fx.Card("Forest").IsMapLocked()); // only the first map comes free

        // Play is called directly although its button is hidden, to prove that the method itself
        // refuses a locked map. The frame gives a wrongly requested scene load time to happen; an
        // index of -1 means that no scene was loaded.
        fx.Cards.Play();
        fx.Frames(1);
        Assert.Equal(-1, fx.Runtime.ActiveSceneIndex);
        Assert.False(fx.Store.HasKey(StoredProgress.SelectedMap));
    }

    [Fact]
    public void Touching_cards_moves_the_frame_colour_and_the_selected_card_stays_selected()
    {
        var fx = WithCards(null, Skin("Desert", 0), Skin("Forest", 150), Skin("Snow", 400));
        var forest = fx.Card("Forest");
        forest.Select();
        // The second call shows that touching a selected card keeps it selected and does not
        // toggle it off.
        forest.Select();
        Assert.Same(forest, fx.Cards.GetSelected());
        Assert.Equal(Selected, forest.holder!.Color);
        Assert.Equal(Unselected, fx.Card("Desert").holder!.Color);
        Assert.Equal(new[] { "Desert", "Forest", "Snow" }, fx.AllCards().Select(c => c.GetMapName()));
    }

    [Fact]
    public void Play_stores_the_map_without_flushing_and_loads_the_run()
    {
        var fx = WithCards(new KeyValueStore(_dir), Skin("Desert", 0), Skin("Forest", 150));
        // Taken after the menu is built, so the write for the free first map is not blamed on
        // Play.
        int flushes = fx.Store.FlushCount;
        fx.Cards.Play();
        Assert.Equal("Desert", fx.Store.GetString(StoredProgress.SelectedMap));
        Assert.Equal(flushes, fx.Store.FlushCount);
        // The chosen map is in the store's memory, where the run can read it, but not yet on disk.
        Assert.False(Durable().HasKey(StoredProgress.SelectedMap));
        // The scene index is checked after a frame has passed, which gives the requested load time
        // to take effect.
        fx.Frames(1);
        Assert.Equal(1, fx.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void With_no_maps_nothing_is_selected_and_the_operations_do_nothing()
    {
        var fx = WithCards(null);
        Assert.Empty(fx.AllCards());
        Assert.Null(fx.Cards.GetSelected());
        // No card is selected, so these calls must cope with a null selection: no exception, no
        // window, no write and no scene load.
        fx.Cards.OpenBuyWindow();
        fx.Cards.UnlockMap();
        fx.Cards.Play();
        fx.Frames(1);
        Assert.False(fx.Window.ActiveSelf);
        Assert.Equal(0, fx.Store.FlushCount);
        Assert.Equal(-1, fx.Runtime.ActiveSceneIndex);
    }
}
