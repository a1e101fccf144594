using Freightline.Engine.Core;

namespace Freightline.Game;

/// <summary>Counters of what happened in play since the program started, for the program's report.</summary>
public sealed class RunStats
{
    /// <summary>Score of the latest run.</summary>
    public int Points;

    /// <summary>Coins stored after the latest run started or was lost.</summary>
    public int Coins;

    /// <summary>How far the locomotive of the latest run has come along the track.</summary>
    public float Distance;

    /// <summary>Cars behind the locomotive now, and the most there were at once.</summary>
    public int Wagons;
    public int MaxWagons;

    /// <summary>Pickups the locomotive collected, obstacles it struck, rings those used up, runs lost.</summary>
    public int Pickups;
    public int ObstaclesHit;
    public int RingsUsed;
    public int RunsLost;

    /// <summary>Boss trucks removed by being passed, and boxes their cannons fired.</summary>
    public int BossesPassed;
    public int BossShots;

    /// <summary>Moving hazards placed by the track, and cars turned into points by a cash-in.</summary>
    public int HazardsMet;
    public int CashIns;

    /// <summary>Rewarded videos watched to the end.</summary>
    public int VideosWatched;

    /// <summary>Missions completed while the program ran.</summary>
    public int MissionsCompleted;

    /// <summary>A snapshot, for a report that adjusts what it shows without touching the live counters.</summary>
    public RunStats Copy() => (RunStats)MemberwiseClone();

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static RunStats Of(GameRuntime runtime) => runtime.GetShared("run-stats", () => new RunStats());
}
