using System.Numerics;
using Freightline.Engine.Physics;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Run;

namespace Freightline.Game.Track;

/// <summary>The ground the train rides on: a long box laid before the train, which then follows it.</summary>
public static class GroundPart
{
    public static void Build(RunContext c)
    {
        var ground = c.Scene.CreateObject(Train.GroundName);
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0, 0, 0);
        c.GroundBox = ground.AddComponent(new BoxCollider { Size = new Vector3(160, 1, 400_000), Center = new Vector3(0, -0.5f, 199_000) });
    }

    /// <summary>Once the locomotive stands: the ground's box keeps up with it.</summary>
    public static void Follow(RunContext c)
        => c.GroundBox.Object.AddComponent(new GroundFollower { train = c.Locomotive.Transform, ground = c.GroundBox });
}
