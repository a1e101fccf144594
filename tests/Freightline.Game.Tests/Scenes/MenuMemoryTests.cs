/*
 * Checks that the map choice survives a run and passes both ways between the cards and the
 * carousel. The tests drive the menu through a PlayerHand at 60 frames a second with a store in
 * which the maps are owned, so Enter plays a map and never stops at a purchase. Expected maps are
 * given by their position in Maps, counted from the first one.
 */
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The shipped menu remembers the map played, and its carousel answers the keys the cards do.</summary>
public class MenuMemoryTests
{
    /// <summary>
    /// The order matters: one press of Right is expected to move the choice from an index to the
    /// next.
    /// </summary>
    private static readonly string[] Maps = GameSetup.MapNames().ToArray();

    /// <summary>
    /// Sets the unlock flag for each map before the menu opens, so none of them is locked.
    /// </summary>
    private static KeyValueStore AllOwned()
    {
        var store = new KeyValueStore();
        foreach (var map in Maps) store.SetInt(StoredProgress.MapUnlockKey(map), 1);
        return store;
    }

    /// <summary>
    /// Includes inactive objects, so the lookup works whether or not the cards are on show; null
    /// means no card is selected.
    /// </summary>
    private static string? CardsShow(PlayerHand hand) => hand.Scene.FindComponent<MenuMapSelection>(includeInactive: true)!.GetSelected()?.GetMapName();

    /// <summary>
    /// Finds only an active scroller, so using it also proves that the carousel is open.
    /// </summary>
    private static MapScroller Carousel(PlayerHand hand) => hand.Scene.FindComponent<MapScroller>()!;

    [Fact]
    public void Back_from_a_run_the_menu_shows_the_map_just_played()
    {
        var hand = PlayerHand.InMenu(60, AllOwned());
        Assert.Equal(Maps[0], CardsShow(hand));
        hand.Tap(Key.Right);
        hand.Tap(Key.Right);
        hand.Tap(Key.Enter);
        Assert.Equal(GameSetup.RunScene, hand.Runtime.ActiveSceneIndex);

        // Leaves the run by calling the menu method itself; the two frames let the menu load
        // before it is read.
        hand.Scene.FindComponent<Utils>()!.Menu();
        hand.Frames(2);
        Assert.Equal(GameSetup.MenuScene, hand.Runtime.ActiveSceneIndex);
        Assert.Equal(Maps[2], CardsShow(hand));
    }

    [Fact]
    public void The_carousel_opens_on_the_cards_map_steps_with_the_arrow_keys_and_hands_its_map_back()
    {
        var hand = PlayerHand.InMenu(60, AllOwned());
        hand.Tap(Key.Right);
        hand.Tap(hand.CentreOf("Carousel"));
        hand.Frames(2);
        Assert.Equal(Maps[1], Carousel(hand).SelectedMap);

        hand.Tap(Key.Right);
        Assert.Equal(Maps[2], Carousel(hand).SelectedMap);
        // Three steps left from index 2 give 1, 0 and 0 again: the row stops at the first map and
        // does not wrap round.
        hand.Tap(Key.Left);
        hand.Tap(Key.Left);
        hand.Tap(Key.Left);
        Assert.Equal(Maps[0], Carousel(hand).SelectedMap);
        // D does the same as the right arrow, so the choice goes from index 0 to 1.
        hand.Tap(Key.D);
        // The row glides until the chosen entry stands in the spotlight.
        hand.Seconds(2);
        var spot = hand.CentreOf("Spotlight");
        // Compares horizontal centres only and allows one pixel for the end of the glide.
        Assert.InRange(MathF.Abs(hand.CentreOf(Maps[1]).X - spot.X), 0, 1);

        hand.Tap(hand.CentreOf("Cards"));
        Assert.Equal(Maps[1], CardsShow(hand));
    }

    [Fact]
    public void Enter_in_the_carousel_plays_the_map_it_shows()
    {
        var hand = PlayerHand.InMenu(60, AllOwned());
        hand.Tap(hand.CentreOf("Carousel"));
        hand.Frames(2);
        hand.Tap(Key.Right);
        hand.Tap(Key.Enter);
        Assert.Equal(GameSetup.RunScene, hand.Runtime.ActiveSceneIndex);
        // The stored selection shows which map was handed to the run, not merely that a run began.
        Assert.Equal(Maps[1], hand.Runtime.Store.GetString(StoredProgress.SelectedMap, ""));
    }
}
