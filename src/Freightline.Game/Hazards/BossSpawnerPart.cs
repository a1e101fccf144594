using Freightline.Game.Content.Scenes;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>The boss spawner, carried along the centre line ahead of the locomotive; the HUD wires its read-out.</summary>
public static class BossSpawnerPart
{
    /// <summary>
    /// How far ahead of the locomotive the boss spawner travels. Far enough that a boss lands well
    /// clear of the train and has a few seconds of cannon fire before a train at top speed closes to
    /// where it stops shooting; near enough that its landing is still in view.
    /// </summary>
    public const float BossesAhead = 64f;

    public static void Build(RunContext c)
    {
        if (PlayOptions.Of(c.Scene.Runtime).NoBosses) return;
        var o = c.Scene.CreateObject("Boss spawner");
        o.AddComponent(new RunAhead { train = c.Train, ahead = BossesAhead });
        c.Bosses = o.AddComponent(new BossSpawner
        {
            spawner = c.Foods,
            bossObject = c.Content.Bosses.Truck,
            train = c.Train,
            xLim = RunScene.GridWidth,
            skinManager = c.Skins,
            // The first boss is announced as level 1: a level 0 reads like a fault to a player.
            tier = 1,
        });
    }
}
