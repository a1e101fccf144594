using System.Globalization;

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

    /// <summary>The line the menu, the pause overlay and the banner show.</summary>
    public string Text => Kind switch
    {
        MissionKind.Distance => $"Ride {N} m in one run",
        MissionKind.Pickups => $"Collect {N} pickups in one run",
        MissionKind.Wagons => $"Pull {N} wagons at once",
        MissionKind.Bosses => Target == 1 ? "Pass a boss truck" : $"Pass {N} boss trucks in one run",
        MissionKind.CashIn => $"Cash in {N} cars at once",
        MissionKind.Rings => Target == 1 ? "Let a ring take a hit" : $"Let rings take {N} hits",
        MissionKind.MapRuns => $"Play {N} runs on {Map}",
        MissionKind.NightRuns => Target == 1 ? "Play a run at night" : $"Play {N} runs at night",
        MissionKind.DailyRuns => Target == 1 ? "Ride the daily line" : $"Ride the daily line {N} times",
        MissionKind.NoHit => $"Ride {N} m without a hit",
        _ => Id,
    };

    private string N => Target.ToString("N0", CultureInfo.InvariantCulture);
}
