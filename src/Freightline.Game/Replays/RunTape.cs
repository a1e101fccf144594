using Freightline.Engine.Core;
using Freightline.Game.Run;

namespace Freightline.Game.Replays;

/// <summary>Tapes the run scene it stands in from its first frame, and hands the tape on as the scene goes.</summary>
public sealed class RunTape : Behaviour
{
    public Train? train;

    /// <summary>The map the run is played on, as its best is kept under.</summary>
    public string map = "";

    // What the run banked stays readable on the locomotive after the scene has torn it down. A run left
    // before it was ever lost (the menu from the pause, the window closed) banked nothing and is no best.
    public override void Wake() => BestRuns.Of(Runtime).BeginRun(Runtime, map, () => train?.BankedPoints);

    public override void OnDestroy() => BestRuns.Of(Runtime).EndRun(Runtime);
}
