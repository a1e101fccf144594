/*
 * Tests how coins, ownership and the chosen train are read from a KeyValueStore, bought and
 * forgotten, and what the catalogue may contain. The tests work below the screen: they set stored
 * keys or write raw JSON through Load, then ask GarageProgress and StoredProgress for the outcome.
 * Ownership and choice are separate values, so a stored choice whose item is not owned gives way
 * to the free one.
 */
using System.Text;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Garage;
using Freightline.Game.Menu;

namespace Freightline.Game.Tests.Garage;

/// <summary>What the garage keeps in the stored progress: each value with its default, each salvaged alone.</summary>
public sealed class GarageProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the fresh Guid gives each its own
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-garagestore-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Writes the text as it stands, so a test can hand the store JSON that its own setters would
    /// not produce.
    /// </summary>
    private KeyValueStore Load(string json)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, KeyValueStore.FileName), json);
        return new KeyValueStore(_dir, new GameLog { Sink = null });
    }

    [Fact]
    public void A_file_from_before_the_garage_loads_unchanged_and_rides_the_free_train()
    {
        // Written as the game wrote it before the garage, checksum and all.
        var before = new KeyValueStore(_dir);
        before.SetInt(StoredProgress.CollectedScore, 900);
        before.SetInt(StoredProgress.MapUnlockKey("Forest"), 1);
        before.SetString(StoredProgress.SelectedMap, "Forest");
        Assert.True(before.Flush());
        // Taken before the second store opens the file, so the last assert shows that loading and
        // asking about ownership wrote nothing back.
        var bytes = File.ReadAllBytes(Path.Combine(_dir, KeyValueStore.FileName));
        var store = new KeyValueStore(_dir, new GameLog { Sink = null });
        Assert.Null(store.LoadProblem);
        Assert.Equal(900, StoredProgress.Coins(store));
        Assert.Equal(TrainLook.Classic, GarageProgress.TrainOf(store));
        Assert.All(TrainCatalogue.Locomotives.Skip(1), k => Assert.False(GarageProgress.Owns(store, k)));
        Assert.True(GarageProgress.Owns(store, TrainCatalogue.Steam) && GarageProgress.Owns(store, TrainCatalogue.Classic));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_dir, KeyValueStore.FileName)));
    }

    /// <summary>
    /// None of the three numbers is legal JSON: a plus sign, a hexadecimal form and a leading zero.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        // what the file holds in place of a sound value, the train it rides, and what else must survive
        { "\"locomotive_diesel\": +5", "steam/ocean", "livery_ocean" },
        { "\"locomotive_diesel\": 0x10", "steam/ocean", "livery_ocean" },
        { "\"livery_ocean\": 01", "diesel/classic", "locomotive_diesel" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_garage_value_costs_only_itself(string damaged, string rides, string kept)
    {
        // Puts the damaged text in place of the pair with the same key and leaves the other at 1.
        // In the first row diesel is damaged and ocean stays owned, so the train is steam in
        // ocean.
        string Value(string key) => damaged.StartsWith($"\"{key}\"", StringComparison.Ordinal) ? damaged : $"\"{key}\": 1";
        var store = Load($$"""{ "version": 2, "ints": { "collected_score": 40, {{Value("locomotive_diesel")}}, {{Value("livery_ocean")}} }, "strings": { "train_locomotive": "diesel", "train_livery": "ocean" } }""");
        var train = GarageProgress.TrainOf(store);
        Assert.Equal(rides, $"{train.Kind.Id}/{train.Livery.Id}");
        Assert.Equal(1, store.GetInt(kept));
        Assert.Equal(40, StoredProgress.Coins(store));
        Assert.Equal("diesel", store.GetString(GarageProgress.ChosenLocomotive));
    }

    [Fact]
    public void Buying_checks_the_coins_and_ownership_itself_and_reset_takes_it_all_back()
    {
        var store = new KeyValueStore(_dir);
        store.SetInt(StoredProgress.CollectedScore, 700);
        // Three refusals in a row: too dear, already owned, not owned. The coins and the flush
        // count below show that they neither charged nor wrote.
        Assert.Equal(PurchaseResult.TooFewCoins, GarageProgress.Buy(store, TrainCatalogue.Electric));
        Assert.Equal(PurchaseResult.AlreadyOwned, GarageProgress.Buy(store, TrainCatalogue.Steam));
        Assert.False(GarageProgress.Choose(store, TrainCatalogue.Diesel));
        Assert.Equal(700, StoredProgress.Coins(store));
        Assert.Equal(0, store.FlushCount);

        Assert.Equal(PurchaseResult.Bought, GarageProgress.Buy(store, TrainCatalogue.Diesel));
        Assert.Equal(PurchaseResult.AlreadyOwned, GarageProgress.Buy(store, TrainCatalogue.Diesel));
        // 700 less 600 for the diesel leaves 100; the second attempt added neither a charge nor a
        // flush.
        Assert.Equal((100, 1), (StoredProgress.Coins(store), store.FlushCount));

        GarageProgress.Forget(store);
        Assert.Equal(TrainLook.Classic, GarageProgress.TrainOf(store));
        Assert.False(GarageProgress.Owns(store, TrainCatalogue.Diesel));
    }

    [Fact]
    public void The_catalogue_sells_four_locomotives_and_eight_liveries_from_200_to_3000_one_of_each_free()
    {
        var items = TrainCatalogue.Locomotives.Cast<IGarageItem>().Concat(TrainCatalogue.Liveries).ToList();
        Assert.Equal((4, 8), (TrainCatalogue.Locomotives.Count, TrainCatalogue.Liveries.Count));
        Assert.Equal(1, TrainCatalogue.Locomotives.Count(k => k.Price == 0));
        Assert.Equal(1, TrainCatalogue.Liveries.Count(l => l.Price == 0));
        // Free items are left out first, or the lowest price would be 0 and not 200.
        var prices = items.Where(i => i.Price > 0).Select(i => i.Price).ToList();
        Assert.Equal((200, 3000), (prices.Min(), prices.Max()));
        // A shared key would let buying one item unlock another.
        Assert.Equal(items.Count, items.Select(i => i.OwnedKey).Distinct().Count());
        Assert.All(items, i => Assert.Matches("^[a-z]+$", i.Id));
    }
}
