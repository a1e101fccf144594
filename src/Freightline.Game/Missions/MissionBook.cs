using System.Globalization;
using Freightline.Engine.Storage;
using Freightline.Game.Content.Maps;
using Freightline.Game.Menu;

namespace Freightline.Game.Missions;

/// <summary>A mission in one of the three places, with what has been done of it.</summary>
public readonly record struct ActiveMission(int Slot, Mission Mission, int Progress)
{
    public float Share => Math.Clamp(Progress / (float)Mission.Target, 0, 1);
}

/// <summary>
/// The three active missions as the store keeps them: an id and a progress per place, the count of
/// missions done, and the state of the missions' own random source. Each is a value of its own, so a
/// damaged one costs only itself: an unknown id draws a new mission in its place, a lost progress starts
/// at nought. Completing a mission pays its coins and draws the next in the same write, like a purchase.
/// </summary>
public static class MissionBook
{
    public const int Places = 3;

    /// <summary>Followed by 1 to 3: the id of the mission in that place. Absent: none drawn yet.</summary>
    public const string SlotPrefix = "mission_";

    /// <summary>Followed by 1 to 3: what has been done of the mission in that place. Default 0.</summary>
    public const string ProgressSuffix = "_progress";

    /// <summary>Missions completed over all time. Default 0.</summary>
    public const string Done = "missions_done";

    /// <summary>The state of the missions' random source, never the run's. Absent or 0: seeded afresh.</summary>
    public const string DrawState = "mission_draw";

    /// <summary>
    /// The ids of the missions done, comma-separated, so a draw offers new ones first. Absent or damaged:
    /// none, and a mission done before may only come round again sooner.
    /// </summary>
    public const string History = "missions_history";

    /// <summary>What a first start is given: the three most plainly within reach of a first run.</summary>
    public static readonly string[] FirstMissions = ["distance-1", "pickups-1", "wagons-1"];

    /// <summary>Missions done between one tier and the next.</summary>
    public const int PerTier = 3;

    public static string SlotKey(int slot) => SlotPrefix + slot.ToString(CultureInfo.InvariantCulture);

    public static string ProgressKey(int slot) => SlotKey(slot) + ProgressSuffix;

    /// <summary>Whether a whole number read from the file can be one of these values: counts are never negative.</summary>
    public static bool Accepts(string key, int value) =>
        value >= 0 || !(key == Done || key.StartsWith(SlotPrefix, StringComparison.Ordinal) && key.EndsWith(ProgressSuffix, StringComparison.Ordinal));

    public static int DoneCount(KeyValueStore store) => Math.Max(0, store.GetInt(Done, 0));

    /// <summary>The tier new missions are drawn from: one up every few missions done.</summary>
    public static int Level(KeyValueStore store) => Math.Min(MissionPool.TopTier, 1 + DoneCount(store) / PerTier);

    /// <summary>
    /// The three active missions, drawing into any place that has none (or one the game no longer
    /// knows, or a second of a kind already shown). The draws are written to the store, not flushed.
    /// </summary>
    public static ActiveMission[] Active(KeyValueStore store)
    {
        var result = new ActiveMission[Places];
        var kinds = new List<MissionKind>();
        for (int slot = 1; slot <= Places; slot++)
        {
            var mission = MissionPool.Find(store.HasKey(SlotKey(slot)) ? store.GetString(SlotKey(slot), "") : null);
            if (mission is null || kinds.Contains(mission.Kind) || !Drawable(store, mission))
            {
                mission = FirstDraw(store, slot, kinds) ?? Draw(store, kinds, except: null);
                store.SetString(SlotKey(slot), mission.Id);
                store.SetInt(ProgressKey(slot), 0);
            }
            kinds.Add(mission.Kind);
            result[slot - 1] = new ActiveMission(slot, mission, Math.Max(0, store.GetInt(ProgressKey(slot), 0)));
        }
        return result;
    }

    /// <summary>Forgets the missions and their count: a fresh start is given the first missions again.</summary>
    public static void Forget(KeyValueStore store)
    {
        for (int slot = 1; slot <= Places; slot++)
        {
            store.DeleteKey(SlotKey(slot));
            store.DeleteKey(ProgressKey(slot));
        }
        store.DeleteKey(Done);
        store.DeleteKey(DrawState);
        store.DeleteKey(History);
    }

    /// <summary>Keeps what has been done of the mission in a place (made durable by the next save).</summary>
    public static void SetProgress(KeyValueStore store, int slot, int progress) => store.SetInt(ProgressKey(slot), Math.Max(0, progress));

    /// <summary>
    /// Completes the mission in <paramref name="slot"/>: its coins, the count of missions done and the next
    /// mission in its place reach the disk in one write, so no kill can pay it twice or lose it unpaid.
    /// </summary>
    public static Mission Complete(KeyValueStore store, int slot)
    {
        var active = Active(store);
        var done = active[slot - 1].Mission;
        var others = active.Where(a => a.Slot != slot).Select(a => a.Mission.Kind).ToList();
        StoredProgress.AddCoins(store, done.Reward);
        store.SetInt(Done, DoneCount(store) + 1);
        var history = DoneIds(store);
        if (!history.Contains(done.Id)) store.SetString(History, string.Join(',', history.Append(done.Id)));
        var next = Draw(store, others, except: done);
        store.SetString(SlotKey(slot), next.Id);
        store.SetInt(ProgressKey(slot), 0);
        store.Flush();
        return next;
    }

    /// <summary>A fresh save's first missions, before any draw.</summary>
    private static Mission? FirstDraw(KeyValueStore store, int slot, List<MissionKind> kinds)
    {
        if (DoneCount(store) > 0 || store.HasKey(DrawState)) return null;
        var first = MissionPool.Find(FirstMissions[slot - 1]);
        return first is not null && !kinds.Contains(first.Kind) ? first : null;
    }

    /// <summary>Missions of a map the player does not own are not offered: they could not be played.</summary>
    private static bool Drawable(KeyValueStore store, Mission m) =>
        m.Map is null || m.Map == GameMaps.Default || store.GetInt(StoredProgress.MapUnlockKey(m.Map), 0) != 0;

    /// <summary>
    /// A mission of the current tier or the one below, of a kind none of the others shows, never the one
    /// just done; the rules loosen one by one when nothing is left to draw.
    /// </summary>
    private static Mission Draw(KeyValueStore store, List<MissionKind> taken, Mission? except)
    {
        int level = Level(store);
        var history = DoneIds(store);
        var all = MissionPool.All.Where(m => m != except && Drawable(store, m)).ToList();
        // New missions first; once every one within reach is done, the done ones come round again.
        var fresh = all.Where(m => !history.Contains(m.Id) && m.Tier <= level && !taken.Contains(m.Kind)).ToList();
        var pool = fresh.Count > 0 ? fresh : all;
        var choice = pool.Where(m => m.Tier <= level && m.Tier >= level - 1 && !taken.Contains(m.Kind)).ToList();
        if (choice.Count == 0) choice = pool.Where(m => m.Tier <= level && !taken.Contains(m.Kind)).ToList();
        if (choice.Count == 0) choice = pool.Where(m => !taken.Contains(m.Kind)).ToList();
        if (choice.Count == 0) choice = pool;
        return choice[Next(store, choice.Count)];
    }

    private static HashSet<string> DoneIds(KeyValueStore store) =>
        store.GetString(History, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();

    /// <summary>
    /// The missions' own random source: a xorshift whose state lives in the store, seeded from the clock
    /// the first time. The run's source is never touched, so a seed plays as it always has.
    /// </summary>
    private static int Next(KeyValueStore store, int count)
    {
        uint x = unchecked((uint)store.GetInt(DrawState, 0));
        if (x == 0) x = unchecked((uint)(Environment.TickCount64 ^ DateTime.UtcNow.Ticks ^ (Environment.ProcessId << 16))) | 1;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        store.SetInt(DrawState, unchecked((int)x));
        return (int)(x % (uint)count);
    }
}
