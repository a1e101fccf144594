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

    /// <summary>A boss truck's solid chassis: it rests on the ground and meets nothing else, the train included.</summary>
    public const int Boss = 16;

    /// <summary>The boss's own trigger, which flings obstacles and swallows pickups.</summary>
    public const int BossScoop = 17;

    /// <summary>The boss's path probes: they only look for obstacles and hazards.</summary>
    public const int BossProbe = 18;

    /// <summary>Boxes the boss's cannon throws: they land on the ground and meet the locomotive.</summary>
    public const int Box = 19;

    /// <summary>
    /// Cars touch nothing: they must never count as an obstacle for the locomotive, nor snag on
    /// obstacles the locomotive steered past, and they ride at a fixed height on the flat ground, so a
    /// contact with it would only cost a step's worth of work per car. Obstacles and pickups meet only
    /// the locomotive.
    /// </summary>
    public static void Configure(PhysicsWorld world)
    {
        int[] all = { Default, Ground, Locomotive, Wagon, Obstacle, Pickup, Preview, Hazard, HazardBody, Boss, BossScoop, BossProbe, Box };
        foreach (var other in all)
        {
            world.SetLayerCollision(Wagon, other, false);
            if (other != Ground && other != Locomotive) world.SetLayerCollision(Hazard, other, false);
            if (other != Ground) world.SetLayerCollision(HazardBody, other, false);
            if (other != Ground) world.SetLayerCollision(Boss, other, false);
            if (other != Ground && other != Locomotive) world.SetLayerCollision(Box, other, false);
            world.SetLayerCollision(BossScoop, other, false);
            world.SetLayerCollision(BossProbe, other, false);
        }
        // What a boss meets is what it acts on: obstacles, hazards and, for its scoop, pickups.
        world.SetLayerCollision(BossScoop, Obstacle, true);
        world.SetLayerCollision(BossScoop, Hazard, true);
        world.SetLayerCollision(BossScoop, Pickup, true);
        world.SetLayerCollision(BossProbe, Obstacle, true);
        world.SetLayerCollision(BossProbe, Hazard, true);
        world.SetLayerCollision(Obstacle, Obstacle, false);
        world.SetLayerCollision(Obstacle, Pickup, false);
        world.SetLayerCollision(Pickup, Pickup, false);
        world.SetLayerCollision(Pickup, Ground, false);
        world.SetLayerCollision(Obstacle, Ground, false);
    }
}
