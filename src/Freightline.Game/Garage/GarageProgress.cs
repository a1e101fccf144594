using Freightline.Engine.Storage;
using Freightline.Game.Menu;

namespace Freightline.Game.Garage;

/// <summary>What the player bought in the garage and which train they chose, as the stored progress keeps it.</summary>
/// <remarks>
/// Each item owned is a flag of its own ("locomotive_diesel", "livery_ocean": 1 owned), and the choice two
/// strings ("train_locomotive", "train_livery"), so a damaged value costs only itself: a flag that cannot be
/// read is not owned, a choice that cannot be read (or names what is not owned) is the free train. A file
/// from before the garage has none of them and plays the free train.
/// </remarks>
public static class GarageProgress
{
    public const string LocomotivePrefix = "locomotive_", LiveryPrefix = "livery_";
    public const string ChosenLocomotive = "train_locomotive", ChosenLivery = "train_livery";

    public static bool Owns(KeyValueStore store, IGarageItem item) => item.Price == 0 || store.GetInt(item.OwnedKey, 0) == 1;

    /// <summary>The chosen locomotive; the free one when none is stored or the stored one is not owned.</summary>
    public static LocomotiveKind LocomotiveOf(KeyValueStore store) =>
        TrainCatalogue.FindLocomotive(store.GetString(ChosenLocomotive, "")) is { } kind && Owns(store, kind) ? kind : TrainCatalogue.Steam;

    /// <summary>The chosen livery; the free one when none is stored or the stored one is not owned.</summary>
    public static Livery LiveryOf(KeyValueStore store) =>
        TrainCatalogue.FindLivery(store.GetString(ChosenLivery, "")) is { } livery && Owns(store, livery) ? livery : TrainCatalogue.Classic;

    /// <summary>The train the player rides: the chosen locomotive in the chosen livery.</summary>
    public static TrainLook TrainOf(KeyValueStore store) => new(LocomotiveOf(store), LiveryOf(store));

    /// <summary>Puts an owned item in use, durable at once; one not owned is refused (false).</summary>
    public static bool Choose(KeyValueStore store, IGarageItem item)
    {
        if (!Owns(store, item)) return false;
        store.SetString(item is LocomotiveKind ? ChosenLocomotive : ChosenLivery, item.Id);
        store.Flush();
        return true;
    }

    /// <summary>
    /// Buys <paramref name="item"/> and puts it in use: the flag, the coins and the choice reach the disk in
    /// one write or not at all, so no kill leaves it owned but unpaid. Too few coins buy nothing.
    /// </summary>
    public static PurchaseResult Buy(KeyValueStore store, IGarageItem item)
    {
        if (Owns(store, item)) return PurchaseResult.AlreadyOwned;
        if (StoredProgress.Coins(store) < item.Price) return PurchaseResult.TooFewCoins;
        store.SetInt(item.OwnedKey, 1);
        store.SetInt(StoredProgress.CollectedScore, StoredProgress.Coins(store) - item.Price);
        store.SetString(item is LocomotiveKind ? ChosenLocomotive : ChosenLivery, item.Id);
        store.Flush();
        return PurchaseResult.Bought;
    }

    /// <summary>Takes back everything bought and chosen ("reset progress").</summary>
    public static void Forget(KeyValueStore store)
    {
        foreach (var kind in TrainCatalogue.Locomotives) store.DeleteKey(kind.OwnedKey);
        foreach (var livery in TrainCatalogue.Liveries) store.DeleteKey(livery.OwnedKey);
        store.DeleteKey(ChosenLocomotive);
        store.DeleteKey(ChosenLivery);
    }
}

/// <summary>What a purchase in the garage came to.</summary>
public enum PurchaseResult { Bought, AlreadyOwned, TooFewCoins }
