using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// Keeps its object on the track's centre line a fixed way ahead of the locomotive. Not a child of
/// the locomotive: a child would swing far out to the side whenever the train turns.
/// </summary>
public class RunAhead : Behaviour
{
    public Train? train;
    public float ahead = 60;

    public override void Start() => Follow();

    public override void FrameStep() => Follow();

    private void Follow()
    {
        if (!train.IsAlive()) return;
        Transform.Position = new Vector3(0, 0, train.Transform.Position.Z + ahead);
    }
}
