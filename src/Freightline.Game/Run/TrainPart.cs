using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Garage;

namespace Freightline.Game.Run;

/// <summary>The locomotive, with its lamp, smoke and engine sound, and the cars it starts a run with.</summary>
public static class TrainPart
{
    public static void Build(RunContext c)
    {
        var s = c.Scene;
        var loco = s.CreateObject("Locomotive");
        loco.Layer = Layers.Locomotive;
        loco.AddComponent(new Rigidbody { Mass = 2f, FreezeRotation = true, Interpolate = true });
        loco.AddComponent(new BoxCollider { Size = new Vector3(1.15f, 1.3f, 2.1f), Center = new Vector3(0, 0.68f, 0.05f) });
        // A run's effects fill the mix the menu leaves to its tune: the tune steps back so the two are as loud.
        var music = loco.AddComponent(new AudioSource { Loop = true, Volume = 0, Channel = AudioChannel.Music, Trim = GameSounds.RunMusicTrim });

        // The garage's choice (or a recording's train) changes the look alone: the collider above is every train's.
        var look = TrainLook.Of(s.Runtime);
        var body = s.CreateObject("Body", loco.Transform);
        body.AddComponent(new MeshRenderer { Mesh = c.Content.Trains.Locomotive(look), Material = RunTemplates.Painted });
        if (look.Kind != TrainCatalogue.Steam) loco.AddComponent(new LocomotiveSeats { kind = look.Kind });

        var lamp = s.CreateObject("Lamp", loco.Transform);
        lamp.Transform.LocalPosition = look.Kind.LampPosition + new Vector3(0, 0, 0.6f);
        // Off through the afternoon, twice as bright in the dead of night (the time of day sets it).
        lamp.AddComponent(new Light { Type = LightType.Point, Color = Color.FromHex("#FFE9A8"), Intensity = 1.1f, Range = 8f });

        var glow = s.CreateObject("Lamp glow", loco.Transform);
        glow.Transform.LocalPosition = look.Kind.LampPosition + new Vector3(0, 0, 0.03f);
        glow.AddComponent(new MeshRenderer { Mesh = c.Content.Models.LampGlow, Material = new Material("lamp glow", Color.FromHex("#FFF3B0")) { Unlit = true } });

        var puffs = RunTemplates.ChimneySmoke(s, loco.Transform, look.Kind);

        var engine = s.CreateObject("Engine sound", loco.Transform);
        var engineSource = engine.AddComponent(new AudioSource { Clip = c.Content.Sounds.Engine, Loop = true, Volume = 0 });

        loco.AddComponent(new SpeedBoost { ps = puffs });
        var train = loco.AddComponent(new Train { audioSource = music, limX = RunScene.SideLimit, speedReduction = 0.03f });
        train.train = train;
        engine.AddComponent(new EngineSound { train = train, source = engineSource });

        var cars = new List<Wagon>();
        Wagon ahead = train;
        for (int i = 1; i <= RunScene.StartingCars; i++)
        {
            var car = s.CreateObject("Wagon");
            car.Layer = Layers.Wagon;
            car.Transform.Position = new Vector3(0, RunScene.CarRideHeight, -RunScene.CarGap * i);
            car.AddComponent(new Rigidbody { Mass = 1f, FreezeRotation = true, Interpolate = true, UseGravity = false });
            car.AddComponent(new BoxCollider { Size = new Vector3(1.05f, RunScene.CarBoxHeight, 1.4f), Center = new Vector3(0, RunScene.CarBoxCentre, 0) });
            var carBody = s.CreateObject("Body", car.Transform);
            var renderer = carBody.AddComponent(new MeshRenderer { Mesh = c.Content.Trains.Wagons(look)[0], Material = RunTemplates.Painted });
            var wagon = car.AddComponent(new Wagon { train = train, maker = ahead, pointsToGive = 1, limit = 20 });
            car.AddComponent(new WagonLook { looks = c.Content.Trains.Wagons(look).ToList(), body = renderer });
            ahead.wagon = wagon;
            ahead = wagon;
            cars.Add(wagon);
        }
        (c.Locomotive, c.Train, c.Cars) = (loco, train, cars);
    }
}
