using Freightline.Engine.Core;

namespace Freightline.Game.Missions;

/// <summary>The run being played, for the program's end: a run still going when the game closes has ended too.</summary>
public sealed class RunEnd
{
    internal MissionTracker? running;

    /// <summary>Counts the run still going, as leaving it would; nothing when there is none.</summary>
    public void End() => running?.End();

    public static RunEnd Of(GameRuntime runtime) => runtime.GetShared("mission-run-end", () => new RunEnd());
}
