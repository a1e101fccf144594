using Freightline.Engine.Physics;

namespace Freightline.Game.Content.Scenes;

/// <summary>Collision layers of the game's scenes and which of them meet.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Locomotive = 9;
    public const int Wagon = 10;
    public const int Obstacle = 11;
    public const int Pickup = 12;
    public const int Preview = 13;

    /// <summary>Moving hazards: they stand on the ground and meet the locomotive, nothing else.</summary>
    public const int Hazard = 14;

    /// <summary>The bodies of hazards that move on their own: they stand on the ground and meet nothing else.</summary>
    public const int HazardBody = 15;

    /// <summary>
    /// Cars touch only the ground: they must never count as an obstacle for the locomotive, nor snag
    /// on obstacles the locomotive steered past. Obstacles and pickups meet only the locomotive.
    /// </summary>
    public static void Configure(PhysicsWorld world)
    {
        int[] all = { Default, Ground, Locomotive, Wagon, Obstacle, Pickup, Preview, Hazard, HazardBody };
        foreach (var other in all)
        {
            if (other != Ground) world.SetLayerCollision(Wagon, other, false);
            if (other != Ground && other != Locomotive) world.SetLayerCollision(Hazard, other, false);
            if (other != Ground) world.SetLayerCollision(HazardBody, other, false);
        }
        world.SetLayerCollision(Obstacle, Obstacle, false);
        world.SetLayerCollision(Obstacle, Pickup, false);
        world.SetLayerCollision(Pickup, Pickup, false);
        world.SetLayerCollision(Pickup, Ground, false);
        world.SetLayerCollision(Obstacle, Ground, false);
    }
}
