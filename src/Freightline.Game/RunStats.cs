using Freightline.Engine.Core;

namespace Freightline.Game;

/// <summary>Counters of what happened in play since the program started, for the program's report.</summary>
public sealed class RunStats
{
    public int Points;
    public int Coins;
    public float Distance;
    public int Wagons;
    public int MaxWagons;
    public int Pickups;
    public int ObstaclesHit;
    public int RingsUsed;
    public int RunsLost;
    public int BossesPassed;

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static RunStats Of(GameRuntime runtime) => runtime.GetShared("run-stats", () => new RunStats());
}
