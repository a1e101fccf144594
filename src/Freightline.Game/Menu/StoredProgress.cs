using System.Globalization;
using Freightline.Engine.Storage;

namespace Freightline.Game.Menu;

/// <summary>
/// The keys of the stored progress, with the default each read uses, and the few reads and writes that
/// more than one behaviour makes. Keys are case-sensitive and used exactly as they stand.
/// </summary>
/// <remarks>
/// Flush points: the map carousel flushes after it unlocks "map_Desert" on start; buying a map writes the
/// flag and the coins and then flushes once (<see cref="BuyMap"/>), so no kill leaves a map owned but unpaid; the sound switch
/// flushes after "mute"; the video offers flush "lastAdDate" before a video is requested; a lost run
/// flushes its banked coins and best score (<see cref="BankRun"/>). The map selection, the first-run
/// guide and the video rewards do not flush on their own; the next flush makes them durable.
/// </remarks>
public static class StoredProgress
{
    /// <summary>Coins: points banked over all runs, spent on maps. Default 0.</summary>
    public const string CollectedScore = "collected_score";

    /// <summary>Best score of a single run (daily runs aside, see <see cref="DailyLine"/>). Default 0.</summary>
    public const string Highscore = "highscore";

    /// <summary>Name of the map to play next. Default: the skin manager's own <c>skinToLoad</c>.</summary>
    public const string SelectedMap = "selected_map";

    /// <summary>Followed by a map name with no separator: 1 unlocked, 0 or absent locked.</summary>
    public const string MapUnlockPrefix = "map_";

    /// <summary>Sound switch: 1 off, 0 on. Default 1, so a first start is silent.</summary>
    public const string Mute = "mute";

    public const int MuteDefault = 1;

    /// <summary>First-run steering guide completed: 1. Default 0.</summary>
    public const string ControlsLearnt = "controls_learnt";

    /// <summary>Reflections on the ground: 1 shown, 0 off (they cost frame time). Default 1.</summary>
    public const string Reflections = "reflections";

    public static bool ReflectionsOn(KeyValueStore store) => store.GetInt(Reflections, 1) != 0;

    /// <summary>Rewarded videos offered: 1 on (the default), 0 off, and then no offer shows anywhere.</summary>
    public const string Videos = "videos";

    public static bool VideosOn(KeyValueStore store) => store.GetInt(Videos, 1) != 0;

    /// <summary>The name the game gives the video service to identify itself.</summary>
    public const string VideoGameId = "video_game_id";

    public const string VideoGameIdDefault = "freightline-desktop";

    /// <summary>The stored game id; a blank one would leave the service without a name, so it reads as the default.</summary>
    public static string VideoGameIdOf(KeyValueStore store) =>
        store.GetString(VideoGameId, VideoGameIdDefault) is { } id && !string.IsNullOrWhiteSpace(id) ? id : VideoGameIdDefault;

    /// <summary>Local date and time of the last rewarded video, as <see cref="FormatAdStamp"/> writes it.</summary>
    public const string LastAdDate = "lastAdDate";

    /// <summary>The form of the ad stamp: invariant general date and time, whole seconds, local time.</summary>
    public static readonly CultureInfo StampCulture = CultureInfo.InvariantCulture;

    /// <summary>The text an absent stamp reads as: the earliest time.</summary>
    public static string EarliestAdStamp => FormatAdStamp(DateTime.MinValue);

    public static string MapUnlockKey(string mapName) => MapUnlockPrefix + mapName;

    /// <summary>Whether the stored sound switch is on.</summary>
    public static bool SoundOn(KeyValueStore store) => store.GetInt(Mute, MuteDefault) == 0;

    /// <summary>Turns the stored sound switch over and makes it durable at once.</summary>
    public static void SwitchSound(KeyValueStore store)
    {
        store.SetInt(Mute, SoundOn(store) ? 1 : 0);
        store.Flush();
    }

    public static int Coins(KeyValueStore store) => store.GetInt(CollectedScore, 0);

    /// <summary>Adds to the coins; a sum past the integer limit stops at the limit instead of wrapping to a debt.</summary>
    public static void AddCoins(KeyValueStore store, int amount) =>
        store.SetInt(CollectedScore, (int)Math.Clamp((long)Coins(store) + amount, int.MinValue, int.MaxValue));

    /// <summary>
    /// Unlocks a map and takes its price in one write: the flag and the coins reach the disk together or
    /// not at all, so a kill between them can never leave the map owned but unpaid.
    /// </summary>
    public static void BuyMap(KeyValueStore store, string mapName, int price)
    {
        store.SetInt(MapUnlockKey(mapName), 1);
        store.SetInt(CollectedScore, Coins(store) - price);
        store.Flush();
    }

    /// <summary>
    /// Whether a whole number read from the file is a value its key can hold: no operation makes the coins
    /// negative, so negative coins on disk are damage.
    /// </summary>
    public static bool Accepts(string key, int value) =>
        (key != CollectedScore || value >= 0) && Missions.MissionBook.Accepts(key, value) && Records.RecordBook.Accepts(key, value);

    /// <summary>The stored map selection, or <paramref name="fallback"/> when none is stored.</summary>
    public static string? SelectedMapOr(KeyValueStore store, string? fallback) =>
        store.HasKey(SelectedMap) ? store.GetString(SelectedMap, fallback ?? "") : fallback;

    /// <summary>
    /// Banks coins for a lost run and raises the best score when <paramref name="runPoints"/> beats it.
    /// Only <paramref name="unbankedPoints"/> become coins, so no point of a run is banked twice. A run of the
    /// daily line (<paramref name="dailyLine"/> its date, <paramref name="today"/> the date now) raises that
    /// day's best instead: its coins count as any run's, but a line every player shares is not the player's own best.
    /// </summary>
    public static void BankRun(KeyValueStore store, int runPoints, int unbankedPoints, DateOnly? dailyLine = null, DateOnly? today = null)
    {
        if (dailyLine is { } line) DailyLine.RaiseBest(store, line, runPoints, today ?? line);
        else if (store.GetInt(Highscore, 0) < runPoints) store.SetInt(Highscore, runPoints);
        AddCoins(store, unbankedPoints);
        // Coins are the one thing a player would miss after a crash; make them durable at once.
        store.Flush();
    }

    public static string FormatAdStamp(DateTime local) => local.ToString("G", StampCulture);

    /// <summary>Reads a stamp back; text that does not parse is the earliest time.</summary>
    public static DateTime ParseAdStamp(string? text) =>
        DateTime.TryParse(text, StampCulture, DateTimeStyles.None, out var value) ? value : DateTime.MinValue;

    /// <summary>Stamps "now" as the time of the last rewarded video.</summary>
    public static void StampAd(KeyValueStore store, DateTime localNow) => store.SetString(LastAdDate, FormatAdStamp(localNow));

    public static DateTime LastAdTime(KeyValueStore store) => ParseAdStamp(store.GetString(LastAdDate, EarliestAdStamp));
}
