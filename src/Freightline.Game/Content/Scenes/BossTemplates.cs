using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Hazards;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The boss truck and what it throws, built once per content, on first use. The truck is a body driven by velocity
/// with a trigger that takes what it runs into, a chassis that rests on the ground and nothing else
/// (the train drives through it: passing the truck is the reward, its boxes are the danger), probes
/// ahead of it at several sideways offsets, and a cannon on its bed aimed back down the track.
/// </summary>
public sealed class BossTemplates(GameContent content)
{
    /// <summary>Sideways offsets of the path probes, and how far ahead of the rear bumper they look.</summary>
    public static readonly float[] ProbeOffsets = [-4.5f, -2.25f, 0, 2.25f, 4.5f];

    public const float ProbeAhead = 7f;

    /// <summary>The cannon's authored aim: back down the track (heading 180) and a little up.</summary>
    public static readonly Vector3 CannonAim = new(-14, 180, 0);

    /// <summary>Thrown boxes are smaller than the track's own, so several fit in view at once.</summary>
    public const float BoxSize = 0.75f;

    /// <summary>How many of each box go into the cannon's draw pool: mostly slowing boxes, now and then a crate.</summary>
    public const int SlowingWeight = 3;

    public const int CrateWeight = 1;

    private readonly Lazy<(SceneObject Truck, SceneObject AmmoIcon)> _templates = new(() => Build(content), LazyThreadSafetyMode.ExecutionAndPublication);

    public SceneObject Truck => _templates.Value.Truck;

    /// <summary>One loaded box on the ammunition display.</summary>
    public SceneObject AmmoIcon => _templates.Value.AmmoIcon;

    private static (SceneObject, SceneObject) Build(GameContent content)
    {
        var slowing = ThrownBox(content, "Thrown slowing box", content.Models.ThrownSlowingBox, slows: true);
        var crate = ThrownBox(content, "Thrown crate", content.Models.Crate, slows: false);
        return (BuildTruck(content, slowing, crate), BuildAmmoIcon(content.Pictures));
    }

    /// <summary>The truck is built larger than life: it has to read as a boss from sixty units off.</summary>
    public const float TruckScale = 1.35f;

    private static SceneObject BuildTruck(GameContent content, SceneObject slowing, SceneObject crate)
    {
        var models = content.Models;
        var sounds = content.Sounds;
        var truck = SceneObject.CreateTemplate("Boss truck");
        truck.Transform.LocalScale = new Vector3(TruckScale);
        truck.Layer = Layers.BossScoop;
        truck.AddComponent(new Rigidbody { Mass = 6, UseGravity = false, FreezeRotation = true, Interpolate = true });
        truck.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.5f, 2.6f, BossModels.Length + 0.3f), Center = new Vector3(0, 1.3f, BossModels.Length / 2) });
        var body = SceneObject.CreateTemplate("Body", truck);
        body.AddComponent(new MeshRenderer { Mesh = models.BossTruck, Material = RunTemplates.Painted });

        // Held a hair off the ground, so it only touches it when a landing overshoots.
        var chassis = SceneObject.CreateTemplate("Chassis", truck);
        chassis.Layer = Layers.Boss;
        chassis.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.9f, BossModels.Length - 0.2f), Center = new Vector3(0, 0.5f, BossModels.Length / 2) });

        var cannon = SceneObject.CreateTemplate("Cannon", truck);
        cannon.Transform.LocalPosition = GameModels.BossCannonMount;
        cannon.Transform.LocalEulerAngles = CannonAim;
        cannon.AddComponent(new MeshRenderer { Mesh = models.BossCannon, Material = RunTemplates.Painted });
        var canon = cannon.AddComponent(new BoxCanon
        {
            boxWeights =
            {
                new GameObjectHolder { block = slowing, weight = SlowingWeight },
                new GameObjectHolder { block = crate, weight = CrateWeight },
            },
        });

        for (int i = 0; i < ProbeOffsets.Length; i++)
        {
            var probe = SceneObject.CreateTemplate($"Probe {i}", truck);
            probe.Layer = Layers.BossProbe;
            probe.Transform.LocalPosition = new Vector3(ProbeOffsets[i], 0, ProbeAhead);
            probe.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.8f, 2f, 3f), Center = new Vector3(0, 1, 0) });
            probe.AddComponent(new BossPathfinder());
        }

        var boss = truck.AddComponent(new Boss { boxCanon = canon });
        var source = truck.AddComponent(new AudioSource { Volume = GameSounds.CueVolume });
        truck.AddComponent(new BossCues
        {
            boss = boss,
            source = source,
            landed = sounds.BossLanding,
            horn = sounds.ChargeHorn,
            shot = sounds.CannonShot,
            payout = sounds.Payout,
            burst = RunTemplates.Burst("Boss burst", BossModels.Hazard, null),
        });
        return truck;
    }

    private static SceneObject ThrownBox(GameContent content, string name, Mesh mesh, bool slows)
    {
        var box = SceneObject.CreateTemplate(name);
        // Either kind is an obstacle to the train; a slowing one only slows it.
        box.Tag = Train.ObstacleTag;
        box.Layer = Layers.Box;
        box.Transform.LocalScale = new Vector3(BoxSize);
        box.AddComponent(new Rigidbody { Mass = 1, Drag = 0.3f, AngularDrag = 0.6f, Interpolate = true });
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        box.AddComponent(new MeshRenderer { Mesh = mesh, Material = RunTemplates.Painted });
        if (slows) box.AddComponent(new SlowingBox { particles = null });
        else DangerMarks.Mark(content.Models, box, height: -0.5f * BoxSize + DangerMarks.Lift, size: 0.9f);
        var source = box.AddComponent(new AudioSource { Volume = GameSounds.CueVolume });
        box.AddComponent(new CannonBox { source = source, hit = content.Sounds.BoxHit });
        return box;
    }

    private static SceneObject BuildAmmoIcon(GamePictures pictures)
    {
        var icon = SceneObject.CreateTemplate("Ammo box");
        icon.AddComponent(new UiRect { Size = new Vector2(28, 28), RaycastTarget = false });
        icon.AddComponent(new Image { Picture = pictures.AmmoBox, Color = Engine.Mathematics.Color.White });
        return icon;
    }
}
