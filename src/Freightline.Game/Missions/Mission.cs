using System.Globalization;
using Freightline.Game.Languages;

namespace Freightline.Game.Missions;

/// <summary>What a mission counts. Each is something a run already keeps track of.</summary>
public enum MissionKind
{
    /// <summary>Metres ridden in one run.</summary>
    Distance,

    /// <summary>Pickups collected in one run.</summary>
    Pickups,

    /// <summary>Cars behind the locomotive at once.</summary>
    Wagons,

    /// <summary>Boss trucks passed in one run.</summary>
    Bosses,

    /// <summary>Cars turned into points by one cash-in.</summary>
    CashIn,

    /// <summary>Hits taken by rings, over every run.</summary>
    Rings,

    /// <summary>Runs played on one map.</summary>
    MapRuns,

    /// <summary>Runs started at night.</summary>
    NightRuns,

    /// <summary>Runs of the daily line.</summary>
    DailyRuns,

    /// <summary>Metres ridden in one run without touching anything.</summary>
    NoHit,
}

/// <summary>
/// One mission of the pool: what it counts, how much of it, how hard it is (its tier) and what it pays.
/// Its id is what the save keeps, so an id never changes meaning once shipped.
/// </summary>
public sealed record Mission(string Id, MissionKind Kind, int Tier, int Target, int Reward, string? Map = null)
{
    /// <summary>
    /// Whether it is done within a single run (its progress is the best run so far) rather than added up
    /// over runs.
    /// </summary>
    public bool WithinOneRun => Kind is MissionKind.Distance or MissionKind.Pickups or MissionKind.Wagons
        or MissionKind.Bosses or MissionKind.CashIn or MissionKind.NoHit;

    /// <summary>The line the menu, the pause overlay and the banner show, in English.</summary>
    public string Text => TextIn(TextTables.English);

    /// <summary>The line the menu, the pause overlay and the banner show, in the language of <paramref name="t"/>.</summary>
    public string TextIn(TextTable t) => Kind switch
    {
        MissionKind.Distance => t.Format("mission.distance", t.Number(Target)),
        MissionKind.Pickups => t.Format("mission.pickups", t.Number(Target)),
        MissionKind.Wagons => t.Format("mission.wagons", t.Number(Target)),
        MissionKind.Bosses => Target == 1 ? t["mission.boss"] : t.Format("mission.bosses", t.Number(Target)),
        MissionKind.CashIn => t.Format("mission.cash_in", t.Number(Target)),
        MissionKind.Rings => Target == 1 ? t["mission.ring"] : t.Format("mission.rings", t.Number(Target)),
        MissionKind.MapRuns => t.Format("mission.map_runs", t.Number(Target), t.Map(Map ?? "")),
        MissionKind.NightRuns => Target == 1 ? t["mission.night_run"] : t.Format("mission.night_runs", t.Number(Target)),
        MissionKind.DailyRuns => Target == 1 ? t["mission.daily_run"] : t.Format("mission.daily_runs", t.Number(Target)),
        MissionKind.NoHit => t.Format("mission.no_hit", t.Number(Target)),
        _ => Id,
    };
}
