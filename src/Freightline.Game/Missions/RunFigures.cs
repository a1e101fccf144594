namespace Freightline.Game.Missions;

/// <summary>What one run has done so far, as missions and the record book count it. A continue is the same run.</summary>
public sealed class RunFigures
{
    public string Map = "";
    public bool Night;
    public bool Daily;

    public float Distance;
    public int Pickups;
    public int Points;
    public int Wagons;
    public int MaxWagons;
    public int Bosses;
    public int BiggestCashIn;
    public float NoHitBest;
    public double Seconds;

    /// <summary>How much a finished run adds to a mission counted over runs.</summary>
    public int RunsFor(Mission m) => m.Kind switch
    {
        MissionKind.MapRuns => m.Map == Map ? 1 : 0,
        MissionKind.NightRuns => Night ? 1 : 0,
        MissionKind.DailyRuns => Daily ? 1 : 0,
        _ => 0,
    };
}
