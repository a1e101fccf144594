using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;
using Freightline.Game.Languages;
using Freightline.Game.Missions;

namespace Freightline.Game.Records;

/// <summary>
/// The lifetime figures the record book shows, one stored value each (so a damaged one costs only
/// itself and reads as its default, 0): runs, distance, time played, pickups, bosses passed, the longest
/// chain, the best score per map and on the daily line. Missions done are the missions' own count.
/// </summary>
public static class RecordBook
{
    public const string Prefix = "records_";
    public const string Runs = Prefix + "runs";

    /// <summary>Whole metres.</summary>
    public const string Distance = Prefix + "distance";

    /// <summary>Whole seconds of riding: paused and wrecked time is not play.</summary>
    public const string Seconds = Prefix + "seconds";

    public const string Pickups = Prefix + "pickups";
    public const string Bosses = Prefix + "bosses";

    /// <summary>The most cars behind the locomotive at once.</summary>
    public const string Chain = Prefix + "chain";

    /// <summary>Followed by a map's name: that map's best score (the daily line aside).</summary>
    public const string BestPrefix = Prefix + "best_";

    /// <summary>The best score of any daily line.</summary>
    public const string BestDaily = Prefix + "best_daily";

    public static string BestKey(string map) => BestPrefix + map;

    /// <summary>Every figure is a count or a best: none is ever negative.</summary>
    public static bool Accepts(string key, int value) => value >= 0 || !key.StartsWith(Prefix, StringComparison.Ordinal);

    public static int Get(KeyValueStore store, string key) => Math.Max(0, store.GetInt(key, 0));

    /// <summary>Adds to a figure; a sum past the integer limit stops there instead of wrapping.</summary>
    public static void Add(KeyValueStore store, string key, long amount)
    {
        if (amount <= 0) return;
        store.SetInt(key, (int)Math.Min(int.MaxValue, Get(store, key) + amount));
    }

    public static void Raise(KeyValueStore store, string key, int value)
    {
        if (value > Get(store, key)) store.SetInt(key, value);
    }

    /// <summary>Erases every figure, with the missions (the player's "reset progress").</summary>
    public static void Forget(KeyValueStore store)
    {
        foreach (var key in store.StoredKeys())
            if (key.StartsWith(Prefix, StringComparison.Ordinal)) store.DeleteKey(key);
        MissionBook.Forget(store);
    }

    /// <summary>The book's lines, label and figure, as the screen shows them.</summary>
    public static List<(string Label, string Value)> Lines(KeyValueStore store, TextTable? texts = null)
    {
        var t = texts ?? TextTables.English;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        long seconds = Get(store, Seconds);
        var lines = new List<(string, string)>
        {
            (t["records.runs"], t.Number(Get(store, Runs))),
            (t["records.distance"], $"{t.Number(Get(store, Distance))} m"),
            (t["records.time"], string.Create(c, $"{seconds / 3600}h {seconds / 60 % 60:00}m {seconds % 60:00}s")),
            (t["records.pickups"], t.Number(Get(store, Pickups))),
            (t["records.bosses"], t.Number(Get(store, Bosses))),
            (t["records.chain"], t.Format("records.cars", t.Number(Get(store, Chain)))),
            (t["records.missions"], t.Number(MissionBook.DoneCount(store))),
        };
        foreach (var map in GameMaps.Names)
            lines.Add((t.Format("records.best_on", t.Map(map)), Best(store, BestKey(map), t)));
        lines.Add((t["records.best_daily"], Best(store, BestDaily, t)));
        return lines;
    }

    private static string Best(KeyValueStore store, string key, TextTable t) =>
        store.HasKey(key) ? t.Number(Get(store, key)) : t[Menu.DailyLine.NoRunYet];
}
