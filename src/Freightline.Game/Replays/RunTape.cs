using Freightline.Engine.Core;
using Freightline.Game.Run;

namespace Freightline.Game.Replays;

/// <summary>Tapes the run scene it stands in from its first frame, and hands the tape on as the scene goes.</summary>
public sealed class RunTape : Behaviour
{
    public Train? train;

    /// <summary>The map the run is played on, as its best is kept under.</summary>
    public string map = "";

    // The score stays readable on the locomotive after the scene has torn it down.
    public override void Wake() => BestRuns.Of(Runtime).BeginRun(Runtime, map, () => train?.points ?? 0);

    public override void OnDestroy() => BestRuns.Of(Runtime).EndRun(Runtime);
}
