using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// One line a day, the same for everyone: the date in universal time gives the seed and the map, so two
/// players anywhere race the same track on the same day. Its best score is kept per date, today's and
/// yesterday's only.
/// </summary>
public static class DailyLine
{
    /// <summary>Followed by the date as yyyyMMdd: the best points of that day's line. Absent: no run yet.</summary>
    public const string BestPrefix = "daily_best_";

    public const string NoRunYet = "daily.no_run";

    private const string BestDateFormat = "yyyyMMdd";

    /// <summary>Today's date in universal time, by the device's clock: midnight comes at once for everyone.</summary>
    public static DateOnly Today(IDevice device) => DateOnly.FromDateTime(device.UtcNow);

    /// <summary>
    /// The seed of a day's line: FNV-1a over the date as text. A string's own hash code changes from one
    /// process to the next, which would give every player (and every start) a different line.
    /// </summary>
    public static int SeedFor(DateOnly date)
    {
        uint hash = 2166136261;
        foreach (char c in date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
        {
            hash ^= c;
            hash *= 16777619;
        }
        // Kept non-negative, so it reads the same given back as --seed.
        return (int)(hash & int.MaxValue);
    }

    /// <summary>
    /// The map of a day's line. The maps take turns, a day each, whether the player owns the map or not:
    /// a line only every player can ride is one everyone shares, and it gives a taste of a map still locked.
    /// </summary>
    public static string MapFor(DateOnly date) => GameMaps.Names[date.DayNumber % GameMaps.Names.Count];

    public static string BestKey(DateOnly date) => BestPrefix + date.ToString(BestDateFormat, CultureInfo.InvariantCulture);

    /// <summary>The best points of that day's line, or null when it was not run (or is no longer kept).</summary>
    public static int? Best(KeyValueStore store, DateOnly date)
    {
        var key = BestKey(date);
        return store.HasKey(key) ? store.GetInt(key) : null;
    }

    /// <summary>
    /// Raises the best of <paramref name="line"/>'s day when <paramref name="points"/> beat it, and drops the
    /// bests of days before yesterday. A line older than yesterday (a run paused for days) is not kept.
    /// Does not flush: the caller banks the run and flushes once.
    /// </summary>
    public static void RaiseBest(KeyValueStore store, DateOnly line, int points, DateOnly today)
    {
        Prune(store, today);
        if (!IsKept(line, today)) return;
        if (Best(store, line) is { } best && best >= points) return;
        store.SetInt(BestKey(line), points);
    }

    /// <summary>Deletes every daily best but today's and yesterday's, so the progress file does not grow a line a day.</summary>
    public static void Prune(KeyValueStore store, DateOnly today)
    {
        foreach (var key in store.StoredKeys())
        {
            if (!key.StartsWith(BestPrefix, StringComparison.Ordinal)) continue;
            bool dated = DateOnly.TryParseExact(key.AsSpan(BestPrefix.Length), BestDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date);
            if (!dated || !IsKept(date, today)) store.DeleteKey(key);
        }
    }

    /// <summary>Deletes every daily best (resetting the progress).</summary>
    public static void Forget(KeyValueStore store)
    {
        foreach (var key in store.StoredKeys())
            if (key.StartsWith(BestPrefix, StringComparison.Ordinal)) store.DeleteKey(key);
    }

    /// <summary>
    /// Starts <paramref name="date"/>'s line: its seed for the next run, its map for this trip only (a map
    /// not yet bought is neither unlocked nor left selected), then loads the run as Play does.
    /// </summary>
    public static void Start(GameRuntime runtime, DateOnly date)
    {
        var store = runtime.Store;
        var trip = TripOf(runtime);
        if (!trip.Away) trip.PlayersMap = store.HasKey(StoredProgress.SelectedMap) ? store.GetString(StoredProgress.SelectedMap) : null;
        trip.Away = true;
        store.SetStringForSession(StoredProgress.SelectedMap, MapFor(date));
        PlayOptions.Of(runtime).NextRun = new RunStart(SeedFor(date), date);
        runtime.RequestLoad(GameSetup.RunScene);
    }

    /// <summary>Back on the menu after a daily run: the map the player had chosen is the selected one again.</summary>
    public static void Return(GameRuntime runtime)
    {
        var trip = TripOf(runtime);
        if (!trip.Away) return;
        trip.Away = false;
        var store = runtime.Store;
        // A progress reset during the trip took the selection away; there is nothing of the player's to put back.
        if (!store.HasKey(StoredProgress.SelectedMap)) return;
        store.ForgetSessionString(StoredProgress.SelectedMap);
        if (trip.PlayersMap is { } map && store.GetString(StoredProgress.SelectedMap) != map)
            store.SetStringForSession(StoredProgress.SelectedMap, map);
    }

    /// <summary>A day's best as the menu shows it: "1,240", or "no run yet".</summary>
    public static string Shown(int? points, TextTable texts) => points is { } p ? texts.Number(p) : texts[NoRunYet];

    public static bool IsKept(DateOnly date, DateOnly today) => date == today || date == today.AddDays(-1);

    private static Trip TripOf(GameRuntime runtime) => runtime.GetShared("daily-line", () => new Trip());

    /// <summary>The player's own map selection, kept while a daily run has the map of the day in its place.</summary>
    private sealed class Trip
    {
        public bool Away;
        public string? PlayersMap;
    }
}
