using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Replays;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Authors scene 1, the run: the locomotive and its first cars, the track with its generator and
/// pickup spawner, the skin manager with the four maps, the camera rig, the sun, the ground and the HUD.
/// </summary>
public static class RunScene
{
    /// <summary>How many cars the locomotive pulls at the start of a run.</summary>
    public const int StartingCars = 2;

    /// <summary>Gap between the centres of neighbouring cars, inside the band the chain keeps.</summary>
    public const float CarGap = 1.8f;

    /// <summary>
    /// Height of a car's origin that puts the bottom of its box on the ground. Cars do not touch the
    /// ground (see <see cref="Layers.Configure"/>), and nothing but the game moves them, level, so they keep it.
    /// </summary>
    public const float CarRideHeight = -(CarBoxCentre - CarBoxHeight / 2);

    private const float CarBoxCentre = 0.6f;
    private const float CarBoxHeight = 1.1f;

    /// <summary>Sideways extent of the spawn grid: its columns stand at x = -12, -10, ..., 10.</summary>
    public const float GridWidth = 12;

    /// <summary>
    /// How far from the centre line the locomotive may go. It must agree with the grid: an obstacle
    /// reaches about 1.2 to either side of its column, so at 11 both edges lie as close to a column
    /// as any lane between two, and no lane along an edge is ever free of obstacles.
    /// </summary>
    public const float SideLimit = 11;

    /// <summary>
    /// Builds the shared content a run is made of: the templates it clones, their models and the sky's.
    /// Safe beside the game's own use, each is built once; none draws from the game's random source.
    /// </summary>
    public static void Prepare()
    {
        _ = RunTemplates.SpecialTable();
        _ = RunTemplates.Cargo;
        _ = RunTemplates.ScorePopup;
        _ = BossTemplates.Truck;
        foreach (var name in GameMaps.Names)
        {
            _ = RunTemplates.Block(name);
            _ = MapArt.For(name).Ground;
        }
        _ = GameModels.Locomotive;
        _ = GameModels.LampGlow;
        _ = GameModels.Wagons;
        _ = GameModels.PointerArrow;
        _ = SkyDome.Dome;
        _ = Pictures.SkyPictures.Pattern;
        _ = Pictures.SkyPictures.NightShade;
    }

    public static void Build(Scene s)
    {
        // Before anything draws from the random source, so the run follows from its seed alone.
        PlayOptions.Of(s.Runtime).BeginRun(s.Runtime);
        Layers.Configure(s.Physics);
        var map = s.Runtime.Store.GetString(StoredProgress.SelectedMap, GameMaps.Default);
        var look = GameMaps.Find(map)?.skinName ?? GameMaps.Default;
        var palette = MapArt.PaletteFor(look);

        s.Render.FogEnabled = true;
        s.Render.FogFollowsCamera = true;
        (s.Render.FogStart, s.Render.FogEnd) = (palette.FogStart, palette.FogEnd);
        s.Render.AmbientColor = palette.Ambient;

        var flow = s.CreateObject("Utils");
        var utils = flow.AddComponent(new Utils());
        flow.AddComponent(new SceneChanger());

        var sun = s.CreateObject("Sun");
        sun.Transform.EulerAngles = palette.SunEulerAngles;
        sun.AddComponent(new Light { Type = LightType.Directional, Color = palette.Sun, Intensity = 1.05f });

        var ground = s.CreateObject(Train.GroundName);
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0, 0, 0);
        var groundBox = ground.AddComponent(new BoxCollider { Size = new Vector3(160, 1, 400_000), Center = new Vector3(0, -0.5f, 199_000) });

        var locomotive = BuildTrain(s, out var train, out var cars);
        ground.AddComponent(new GroundFollower { train = locomotive.Transform, ground = groundBox });
        s.CreateObject("Run tape").AddComponent(new RunTape { train = train, map = look });
        var ghost = s.CreateObject("Ghost train").AddComponent(new GhostTrain { train = train, map = look });

        var track = s.CreateObject("Track");
        track.Transform.LocalScale = new Vector3(1, 1, RunTemplates.TrackScale);
        var holders = s.CreateObject("Holders");
        // The authored first block; the skin manager replaces it with the chosen map's block.
        s.Instantiate(RunTemplates.Block(GameMaps.Default), track.Transform);
        var generator = track.AddComponent(new Map
        {
            train = train,
            mapSize = 10,
            width = GridWidth,
            defaultStructure = RunTemplates.Block(GameMaps.Default),
            obstacle = RunTemplates.Obstacle(GameMaps.Default),
            stuffHolder = holders,
            mapZSize = 16,
            specialBlockTable = RunTemplates.SpecialTable(),
        });
        var foods = track.AddComponent(new TrainFoodSpawner { trainFood = RunTemplates.Cargo });
        generator.hazardSpawner = track.AddComponent(new HazardSpawner { train = train });
        train.map = generator;
        BuildPointer(s, locomotive, foods);

        // Created after the track, so the generator's start step runs first.
        var skins = s.CreateObject("Skin manager");
        var skinManager = skins.AddComponent(new SkinManager
        {
            train = locomotive,
            skinToLoad = GameMaps.Default,
            skins = GameMaps.All.ToList(),
            map = generator,
            audioSource = train.audioSource,
        });
        var target = s.CreateObject("Camera target");
        target.AddComponent(new CameraTarget { train = train });
        var rig = s.CreateObject("Camera rig");
        rig.AddComponent(new CameraFollow { toFollow = target, zDelay = 0 });
        // The ground far around travels with the view; the track blocks lie on top of it.
        var groundView = s.CreateObject("Ground view", rig.Transform);
        groundView.Transform.LocalPosition = new Vector3(0, -0.02f, 60);
        var groundRenderer = groundView.AddComponent(new MeshRenderer { Mesh = MapArt.For(GameMaps.Default).Ground, Material = RunTemplates.Painted });
        skins.AddComponent(new MapAtmosphere { sun = sun.GetComponent<Light>(), ground = groundRenderer, fallback = GameMaps.Default });

        var cam = s.CreateObject(Camera.MainCameraName, rig.Transform);
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 7.2f, -9.8f);
        cam.Transform.LocalEulerAngles = new Vector3(24, 0, 0);
        var camera = cam.AddComponent(new Camera { FieldOfView = 58, NearClip = 0.3f, FarClip = 160f, BackgroundColor = MapArt.PaletteFor(GameMaps.Default).Sky });
        cam.AddComponent(new CameraShake());
        s.MainCamera = camera;
        RunSky.Build(s, sun, locomotive.Transform.Find("Lamp")!.Object.GetComponent<Light>()!, cam, look);

        var bosses = PlayOptions.Of(s.Runtime).NoBosses ? null : BuildBossSpawner(s, train, foods, skinManager);
        RunHud.Build(new RunContext(s) { Utils = utils, Train = train, Cars = cars, Bosses = bosses, Ghost = ghost });
        LossCues.Build(s, train, camera, look);
    }

    /// <summary>
    /// How far ahead of the locomotive the boss spawner travels. Far enough that a boss lands well
    /// clear of the train and has a few seconds of cannon fire before a train at top speed closes to
    /// where it stops shooting; near enough that its landing is still in view.
    /// </summary>
    public const float BossesAhead = 64f;

    /// <summary>The spawner, carried along the centre line ahead of the locomotive; the HUD wires its read-out.</summary>
    private static BossSpawner BuildBossSpawner(Scene s, Train train, TrainFoodSpawner foods, SkinManager skins)
    {
        var o = s.CreateObject("Boss spawner");
        o.AddComponent(new RunAhead { train = train, ahead = BossesAhead });
        return o.AddComponent(new BossSpawner
        {
            spawner = foods,
            bossObject = BossTemplates.Truck,
            train = train,
            xLim = GridWidth,
            skinManager = skins,
            // The first boss is announced as level 1: a level 0 reads like a fault to a player.
            tier = 1,
        });
    }

    /// <summary>Height of the way-finding arrow above the locomotive's base.</summary>
    public const float PointerHeight = 2.8f;

    public const string PointerName = "Pointer";

    /// <summary>The arrow floating over the locomotive that points the way to the nearest pickup.</summary>
    private static void BuildPointer(Scene s, SceneObject locomotive, TrainFoodSpawner foods)
    {
        var arrow = s.CreateObject(PointerName, locomotive.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, PointerHeight, 0.2f);
        arrow.Transform.LocalScale = new Vector3(1.3f);
        arrow.AddComponent(new MeshRenderer
        {
            Mesh = GameModels.PointerArrow,
            Material = new Material("pointer", Color.White) { Emissive = new Color(0.35f, 0.25f, 0.05f) },
        });
        arrow.AddComponent(new Pointer { spawner = foods });
    }

    private static SceneObject BuildTrain(Scene s, out Train train, out List<Wagon> cars)
    {
        var loco = s.CreateObject("Locomotive");
        loco.Layer = Layers.Locomotive;
        loco.AddComponent(new Rigidbody { Mass = 2f, FreezeRotation = true, Interpolate = true });
        loco.AddComponent(new BoxCollider { Size = new Vector3(1.15f, 1.3f, 2.1f), Center = new Vector3(0, 0.68f, 0.05f) });
        // A run's effects fill the mix the menu leaves to its tune: the tune steps back so the two are as loud.
        var music = loco.AddComponent(new AudioSource { Loop = true, Volume = 0, Channel = AudioChannel.Music, Trim = GameSounds.RunMusicTrim });

        var body = s.CreateObject("Body", loco.Transform);
        body.AddComponent(new MeshRenderer { Mesh = GameModels.Locomotive, Material = RunTemplates.Painted });

        var lamp = s.CreateObject("Lamp", loco.Transform);
        lamp.Transform.LocalPosition = GameModels.LocomotiveLampPosition + new Vector3(0, 0, 0.6f);
        // Off through the afternoon, twice as bright in the dead of night (the time of day sets it).
        lamp.AddComponent(new Light { Type = LightType.Point, Color = Color.FromHex("#FFE9A8"), Intensity = 1.1f, Range = 8f });

        var glow = s.CreateObject("Lamp glow", loco.Transform);
        glow.Transform.LocalPosition = GameModels.LocomotiveLampPosition + new Vector3(0, 0, 0.03f);
        glow.AddComponent(new MeshRenderer { Mesh = GameModels.LampGlow, Material = new Material("lamp glow", Color.FromHex("#FFF3B0")) { Unlit = true } });

        var puffs = RunTemplates.ChimneySmoke(s, loco.Transform);

        var engine = s.CreateObject("Engine sound", loco.Transform);
        var engineSource = engine.AddComponent(new AudioSource { Clip = GameSounds.Engine, Loop = true, Volume = 0 });

        loco.AddComponent(new SpeedBoost { ps = puffs });
        train = loco.AddComponent(new Train { audioSource = music, limX = SideLimit, speedReduction = 0.03f });
        train.train = train;
        engine.AddComponent(new EngineSound { train = train, source = engineSource });

        cars = new List<Wagon>();
        Wagon ahead = train;
        for (int i = 1; i <= StartingCars; i++)
        {
            var car = s.CreateObject("Wagon");
            car.Layer = Layers.Wagon;
            car.Transform.Position = new Vector3(0, CarRideHeight, -CarGap * i);
            car.AddComponent(new Rigidbody { Mass = 1f, FreezeRotation = true, Interpolate = true, UseGravity = false });
            car.AddComponent(new BoxCollider { Size = new Vector3(1.05f, CarBoxHeight, 1.4f), Center = new Vector3(0, CarBoxCentre, 0) });
            var carBody = s.CreateObject("Body", car.Transform);
            var renderer = carBody.AddComponent(new MeshRenderer { Mesh = GameModels.Wagons[0], Material = RunTemplates.Painted });
            var wagon = car.AddComponent(new Wagon { train = train, maker = ahead, pointsToGive = 1, limit = 20 });
            car.AddComponent(new WagonLook { looks = GameModels.Wagons.ToList(), body = renderer });
            ahead.wagon = wagon;
            ahead = wagon;
            cars.Add(wagon);
        }
        return loco;
    }
}
