using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>A box on the track that slows the train when struck without a ring; it is an obstacle, not a pickup.</summary>
public class SlowingBox : TrainFood
{
    protected override void DestroyEffect()
    {
        var loco = Locomotive;
        if (loco is null) return;
        var effect = loco.sb.IsAlive() ? loco.sb : loco.GetComponent<SpeedBoost>();
        effect?.Slow();
    }
}
