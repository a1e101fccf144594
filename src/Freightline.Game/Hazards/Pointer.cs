using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>Turns its object (an arrow) to point, level, at the nearest pickup on the track.</summary>
public class Pointer : Behaviour
{
    public TrainFoodSpawner? spawner;

    public override void FrameStep()
    {
        var nearest = Nearest();
        if (nearest is null) return;
        var at = nearest.Transform.Position;
        Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
    }

    /// <summary>The pickup nearest to the pointer; the earlier in the list on a tie; null when there is none.</summary>
    public SceneObject? Nearest()
    {
        if (!spawner.IsAlive() || spawner.list.Count == 0) return null;
        var here = Transform.Position;
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var pickup in spawner.list)
        {
            if (!pickup.IsAlive()) continue;
            float d = Vector3.Distance(pickup.Transform.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pickup;
            }
        }
        return best;
    }
}
