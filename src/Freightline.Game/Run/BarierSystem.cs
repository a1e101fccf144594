using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>A fixed set of ring slots. The rings in play are held by the locomotive, not here.</summary>
public class BarierSystem
{
    public int count;
    public SceneObject?[] barriers;

    public BarierSystem(int count)
    {
        this.count = count;
        barriers = new SceneObject?[count];
    }

    /// <summary>Looks through the slots; it changes nothing.</summary>
    public void BreakBarrier()
    {
        foreach (var slot in barriers)
            if (!slot.IsAlive()) continue;
    }
}
