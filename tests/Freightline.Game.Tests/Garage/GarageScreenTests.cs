/*
 * Drives the garage inside the menu scene and checks what a purchase or a refusal does to the
 * screen, the stored progress and the shown train. OpenGarage puts the coins on disk, starts a
 * runtime on that store and opens the garage by key; the tests then pick an item, press Enter and
 * compare coins, ownership and choice. A purchase takes two steps, a question and its
 * confirmation, while choosing an owned item takes one.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Celebrations;
using Freightline.Game.Garage;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Garage;

/// <summary>The GARAGE in the shipped menu, driven by the keys a player presses.</summary>
public sealed class GarageScreenTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-garage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private (GameRuntime Runtime, HeadlessDriver Keys, GarageScreen Garage) OpenGarage(int coins)
    {
        var store = new KeyValueStore(_dir);
        store.SetInt(StoredProgress.CollectedScore, coins);
        // Counts as a flush of its own, so the tests compare with a count they take later and not
        // with zero.
        store.Flush();
        var rt = new GameRuntime(store, seed: 5, log: new GameLog { Sink = null });
        // The tests ask this same shared instance for the expected meshes, which lets Assert.Same
        // compare them by reference.
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        var keys = new HeadlessDriver(rt);
        keys.Frames(2);
        keys.Press(GarageScreen.OpenKey);
        var garage = rt.ActiveScene!.FindComponent<GarageScreen>()!;
        Assert.True(garage.IsOpen);
        return (rt, keys, garage);
    }

    /// <summary>Down the locomotives from the one in use (the free steam) to <paramref name="kind"/>.</summary>
    private static void FocusLocomotive(HeadlessDriver keys, GarageScreen garage, LocomotiveKind kind)
    {
        // Bounded by the number of locomotives, so a kind that cannot be reached fails the asserts
        // below and does not loop for ever.
        for (int i = 0; i < TrainCatalogue.Locomotives.Count && !ReferenceEquals(garage.Shown.Picked, kind); i++) keys.Press(Key.Down);
        Assert.Same(kind, garage.Shown.Picked);
        Assert.Same(kind, garage.Shown.Kind);
    }

    [Fact]
    public void Too_few_coins_are_refused_with_a_message_and_nothing_is_bought_or_written()
    {
        // The diesel costs 600, so 599 is one coin short and the message must name 1.
        var (rt, keys, garage) = OpenGarage(coins: 599);
        FocusLocomotive(keys, garage, TrainCatalogue.Diesel);
        int flushes = rt.Store.FlushCount;
        keys.Press(Key.Enter);

        Assert.False(garage.Buying);
        Assert.Equal(GarageScreen.ShortOf(1, Game.Languages.TextTables.English), garage.Message);
        Assert.False(GarageProgress.Owns(rt.Store, TrainCatalogue.Diesel));
        Assert.Equal(599, StoredProgress.Coins(rt.Store));
        Assert.Same(TrainCatalogue.Steam, GarageProgress.LocomotiveOf(rt.Store));
        Assert.Equal(flushes, rt.Store.FlushCount);
        Assert.Equal(0, rt.ActiveScene!.FindComponent<Celebration>()!.Count);
    }

    [Fact]
    public void A_purchase_asks_once_then_pays_owns_and_chooses_in_one_write_and_is_celebrated()
    {
        var (rt, keys, garage) = OpenGarage(coins: 1600);
        FocusLocomotive(keys, garage, TrainCatalogue.Electric);
        keys.Press(Key.Enter);
        Assert.True(garage.Buying);
        Assert.Equal(1600, StoredProgress.Coins(rt.Store));

        // Taken with the question already open, so the one extra flush belongs to the
        // confirmation.
        int flushes = rt.Store.FlushCount;
        // The window's focus starts on BUY.
        keys.Press(Key.Enter);
        keys.Frames(2);
        Assert.False(garage.Buying);
        Assert.Equal(flushes + 1, rt.Store.FlushCount);
        // What reached the disk is the whole purchase: read back as the next start would.
        var disk = new KeyValueStore(_dir);
        // 1600 less 1500 for the electric.
        Assert.Equal(100, StoredProgress.Coins(disk));
        Assert.True(GarageProgress.Owns(disk, TrainCatalogue.Electric));
        Assert.Same(TrainCatalogue.Electric, GarageProgress.LocomotiveOf(disk));
        Assert.True(rt.ActiveScene!.FindComponent<Celebration>()!.Playing);

        // Owned now: the steam is put back in use without a question or a coin.
        keys.Press(Key.Up);
        // The electric stands two places below the steam, hence the second press.
        keys.Press(Key.Up);
        keys.Press(Key.Enter);
        Assert.False(garage.Buying);
        Assert.Same(TrainCatalogue.Steam, GarageProgress.LocomotiveOf(rt.Store));
        Assert.Equal(100, StoredProgress.Coins(rt.Store));

        // Going back shows the menu as it was, its preview train redressed.
        keys.Press(Key.Escape);
        Assert.False(garage.IsOpen);
        Assert.True(rt.ActiveScene!.Find("Cards")!.ActiveInHierarchy);
        Assert.Equal(Freightline.Engine.Rendering.Camera.MainCameraName, rt.ActiveScene.MainCamera!.Object.Name);
    }

    [Fact]
    public void A_livery_bought_paints_the_turntable_train_and_the_choice_stays_on_the_livery_side()
    {
        // This livery costs 200, which leaves 50 of the 250 coins. Act picks it directly, without
        // moving the focus there by key, and Enter then confirms the question.
        var (rt, keys, garage) = OpenGarage(coins: 250);
        var ocean = TrainCatalogue.Liveries[1];
        garage.Act(ocean);
        keys.Press(Key.Enter);
        Assert.True(GarageProgress.Owns(rt.Store, ocean));
        Assert.Same(ocean, GarageProgress.LiveryOf(rt.Store));
        // Buying a livery chooses that livery and must leave the locomotive in use as it was.
        Assert.Same(TrainCatalogue.Steam, GarageProgress.LocomotiveOf(rt.Store));
        Assert.Equal(50, StoredProgress.Coins(rt.Store));
        Assert.Same(TestContent.Shared.Trains.Locomotive(TrainCatalogue.Steam, ocean), garage.locomotive!.Mesh);
        Assert.Same(TestContent.Shared.Trains.Wagons(ocean)[0], garage.wagon!.Mesh);
    }
}
