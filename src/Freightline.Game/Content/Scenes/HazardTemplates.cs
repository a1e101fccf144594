using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Hazards;
using Freightline.Game.Run;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The shapes of the maps' moving hazards: a hopping animal, a wandering drone and a spring trap
/// that shoves a loose obstacle across the track. Each map dresses them in its own models.
/// </summary>
public static class HazardTemplates
{
    /// <summary>How far out to the side the spring trap's post stands: past the locomotive's sideways limit.</summary>
    public const float TrapPostX = 13.5f;

    /// <summary>How far ahead of its trip cord the trap's loose obstacle waits, and how far in from the far edge.</summary>
    public const float TrapAhead = 22f;
    public const float TrapLooseX = 9f;

    /// <summary>A hop of 3 units a second up and to the side (on a mass of 1), about 1.8 units long, every 1.6 s.</summary>
    public const float HopForce = 150f;
    public const float HopEvery = 1.6f;

    /// <summary>
    /// An animal that hops about: a rigid body with a standing box collider, hopping with
    /// <paramref name="hopForce"/> (one physics step's force on a mass of 1) every <paramref name="cooldown"/> seconds.
    /// </summary>
    public static SceneObject Hopper(GameModels models, string name, Mesh mesh, Vector3 size, float hopForce, float cooldown, AudioClip hop)
    {
        var o = SceneObject.CreateTemplate(name);
        // Hazards that end a run carry the obstacles' tag, so everything that steers round obstacles sees them.
        o.Tag = Train.ObstacleTag;
        o.Layer = Layers.HazardBody;
        o.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        o.AddComponent(new Rigidbody { Mass = 1, FreezeRotation = true, Interpolate = true });
        var solid = o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        StrikeZone(o, solid);
        o.AddComponent(new Kangaroo { speed = hopForce, moveCooldown = cooldown });
        var source = o.AddComponent(new AudioSource { Volume = 0 });
        o.AddComponent(new HazardSound { source = source, hop = hop });
        Model(o, mesh);
        DangerMarks.Mark(models, o);
        return o;
    }

    /// <summary>How much larger than its model the drone flies: big enough to read from afar.</summary>
    public const float DroneSize = 1.35f;

    private static readonly Material BeaconLight = new("beacon", Color.FromHex("#FF3B30")) { Unlit = true };

    /// <summary>
    /// A drone hovering at locomotive height that wanders round where it was placed, bobbing a little,
    /// its body turning toward where it drifts. Its collider moves with it, no body needed.
    /// </summary>
    public static SceneObject Drone(GameModels models, string name, Mesh mesh, AudioClip hum)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Tag = Train.ObstacleTag;
        o.Layer = Layers.Hazard;
        o.Transform.LocalPosition = new Vector3(0, 1.15f, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 0.6f, 1.5f) });
        var body = Model(o, mesh);
        body.Transform.LocalScale = new Vector3(DroneSize);
        // A blinking-red beacon on top, so the drone reads against a dark forest or a night sky.
        var beacon = SceneObject.CreateTemplate("Beacon", body);
        beacon.Transform.LocalPosition = new Vector3(0, 0.21f, -0.05f);
        beacon.AddComponent(new MeshRenderer { Mesh = models.Beacon, Material = BeaconLight });
        // A drone flies: its ring goes round its body, where the locomotive would meet it.
        DangerMarks.Mark(models, o, height: 0, size: 1.05f);
        o.AddComponent(new DroneScript { speed = 0.018f, toRotate = body.Transform });
        o.AddComponent(new SwingMovement { movement = 0.006f });
        var source = o.AddComponent(new AudioSource { Clip = hum, Loop = true, Volume = 0 });
        o.AddComponent(new HazardSound { source = source, reach = 22, loudness = 0.5f });
        return o;
    }

    /// <summary>
    /// A spring trap laid across the track from its centre line: a post at the side of <paramref name="side"/>
    /// (−1 left, 1 right) whose trip cord spans the track, and a loose obstacle waiting on a spring plate
    /// near the other edge, further on. Crossing the cord shoves the obstacle toward the post's side,
    /// the harder the farther the locomotive is from the post.
    /// </summary>
    public static SceneObject SpringTrap(GameModels models, string name, int side, Mesh post, Mesh plate, Mesh loose, Vector3 looseSize)
    {
        var o = SceneObject.CreateTemplate(name);

        var spring = SceneObject.CreateTemplate("Spring", o);
        spring.Transform.LocalPosition = new Vector3(-side * TrapLooseX, 0, TrapAhead);
        spring.AddComponent(new MeshRenderer { Mesh = plate, Material = RunTemplates.Painted });

        var thing = SceneObject.CreateTemplate("Loose " + name, o);
        thing.Tag = Train.ObstacleTag;
        thing.Layer = Layers.HazardBody;
        thing.Transform.LocalPosition = new Vector3(-side * TrapLooseX, 0.36f, TrapAhead);
        var body = thing.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true, Drag = 1f, Interpolate = true });
        var solid = thing.AddComponent(new BoxCollider { Size = looseSize, Center = new Vector3(0, looseSize.Y / 2, 0) });
        StrikeZone(thing, solid);
        thing.AddComponent(new MeshRenderer { Mesh = loose, Material = RunTemplates.Painted });
        DangerMarks.Mark(models, thing);

        var trip = SceneObject.CreateTemplate("Trip", o);
        trip.Layer = Layers.Hazard;
        trip.Transform.LocalPosition = new Vector3(side * TrapPostX, 0, 0);
        // The post's model runs its cord along its own −x: turned round on the left, it still crosses the track.
        if (side < 0) trip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        trip.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2 * TrapPostX, 2.2f, 0.6f), Center = new Vector3(-TrapPostX, 1.1f, 0) });
        trip.AddComponent(new BounceOff { affected = body, modifier = 0.55f });
        trip.AddComponent(new MeshRenderer { Mesh = post, Material = RunTemplates.Painted });
        return o;
    }

    /// <summary>The same trap once with its post on the right and once on the left, equally likely.</summary>
    public static HazardEntry[] SpringTraps(GameModels models, string name, Mesh post, Mesh plate, Mesh loose, Vector3 looseSize) =>
    [
        new() { hazard = SpringTrap(models, name, 1, post, plate, loose, looseSize), spansTrack = true },
        new() { hazard = SpringTrap(models, name, -1, post, plate, loose, looseSize), spansTrack = true },
    ];

    /// <summary>How much larger than the hazard's body its strike zone is, all round.</summary>
    public const float StrikeMargin = 0.06f;

    /// <summary>The trigger, a shade larger than <paramref name="solid"/>, that tells the locomotive it struck a hazard on a body.</summary>
    private static void StrikeZone(SceneObject hazard, BoxCollider solid)
    {
        var zone = SceneObject.CreateTemplate("Strike zone", hazard);
        zone.Layer = Layers.Hazard;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = solid.Size + new Vector3(2 * StrikeMargin), Center = solid.Center });
        zone.AddComponent(new HazardContact { solid = solid });
    }

    private static SceneObject Model(SceneObject parent, Mesh mesh)
    {
        var model = SceneObject.CreateTemplate("Body", parent);
        model.AddComponent(new MeshRenderer { Mesh = mesh, Material = RunTemplates.Painted });
        return model;
    }
}
