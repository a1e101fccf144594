using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Models;
using Freightline.Game.Menu;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The live preview behind the menu: a train rides along +x over blocks of the selected map, the camera
/// riding with it. The train carries a long box ahead of it; each block it enters adds the next one, so
/// the line is always laid further than the fog lets anyone see, and blocks left behind go by themselves.
/// </summary>
public static class MenuPreview
{
    /// <summary>Length of a block along the line; each block adds the next this far on.</summary>
    public const float BlockStep = RunTemplates.BlockLength;

    /// <summary>How far ahead of the train its box reaches, and so how early the next block is laid.</summary>
    public const float Reach = 40f;

    /// <summary>Train movement per physics step: 10 units a second.</summary>
    public static readonly Vector3 Step = new(0.2f, 0, 0);

    /// <summary>
    /// A block is laid up to <see cref="Reach"/> + two blocks ahead of the train and must last until the
    /// camera has passed it: about 12 s at 10 units a second, with room to spare.
    /// </summary>
    public const float BlockLifetime = 15f;

    public const int ObstaclesPerBlock = 4;

    /// <summary>
    /// Where obstacles may stand on a block (x sideways, z along it): all on the far side of the train's
    /// lane, so none comes between the camera and the train.
    /// </summary>
    public static readonly Vector3[] SpawnPoints =
    {
        new(-4, 0, -13), new(-9, 0, -9), new(-5.5f, 0, -4), new(-12, 0, -1), new(-3.5f, 0, 3),
        new(-8, 0, 6), new(-13, 0, 10), new(-5, 0, 12), new(-10.5f, 0, 14), new(-7, 0, -15),
    };

    /// <summary>Last, behind the interface: the preview follows the card menu's selection.</summary>
    public static void Part(MenuContext c) => Build(c.Scene, c.Cards.Selection, c.Garage);

    public static void Build(Scene s, MenuMapSelection selection, Garage.GarageScreen? garage = null)
    {
        var first = GameContent.Of(s.Runtime).Skins[0];
        s.Render.FogEnabled = true;
        s.Render.FogFollowsCamera = true;
        s.Render.FogStart = 34f;
        s.Render.FogEnd = 92f;
        s.Render.AmbientColor = MapArt.PaletteFor(first.skinName).Ambient;

        var sunObject = s.CreateObject("Sun");
        sunObject.Transform.EulerAngles = new Vector3(50, -60, 0);
        var sun = sunObject.AddComponent(new Light { Type = LightType.Directional, Color = MapArt.PaletteFor(first.skinName).Sun, Intensity = 1.05f });

        // Turned a quarter, so the blocks, authored to run along z, run along x here.
        var line = s.CreateObject("Preview");
        line.Transform.EulerAngles = new Vector3(0, 90, 0);
        line.AddComponent(new MenuSelectedMap { mapSkin = first });

        var block = s.Instantiate(first.defaultStructure!, line.Transform);
        block.Layer = Layers.Preview;
        block.Transform.LocalPosition = Vector3.Zero;
        block.Transform.LocalScale = Vector3.One;
        MapCard.AddPreviewTrigger(block);
        block.AddComponent(new MenuMap
        {
            delay = BlockStep,
            lifetime = BlockLifetime,
            spawnPoints = SpawnPoints.ToList(),
            obstacleAmount = ObstaclesPerBlock,
            menuMapSelection = selection,
        });
        // The first block is authored, so it gets its obstacles here rather than from a predecessor.
        if (first.cactus is not null)
            foreach (var at in new[] { SpawnPoints[0], SpawnPoints[3], SpawnPoints[6], SpawnPoints[8] })
            {
                var obstacle = s.Instantiate(first.cactus, block.Transform);
                obstacle.Transform.LocalPosition = at;
            }

        var camera = BuildTrain(s, first, garage);
        camera.Object.AddComponent(new MenuPreviewSky { selection = selection, view = camera, sun = sun });
    }

    private static Camera BuildTrain(Scene s, MapSkin first, Garage.GarageScreen? garage)
    {
        var mover = s.CreateObject("Preview train");
        mover.Layer = Layers.Preview;
        mover.Transform.Position = new Vector3(-10, 0, 0);
        mover.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, FreezeRotation = true });
        mover.AddComponent(new BoxCollider { Size = new Vector3(Reach, 2, 2), Center = new Vector3(Reach / 2, 1, 0) });
        mover.AddComponent(new MenuMove { vector = Step });

        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var models = GameContent.Of(s.Runtime).Models;
        var loco = s.CreateObject("Locomotive", mover.Transform);
        loco.Transform.LocalRotation = facing;
        // The player's own train, as the garage dressed it.
        var look = mover.AddComponent(new Garage.PreviewTrainLook { garage = garage });
        look.locomotive = loco.AddComponent(new MeshRenderer { Mesh = models.Locomotive, Material = RunTemplates.Painted });
        look.smoke = RunTemplates.ChimneySmoke(s, loco.Transform);
        for (int i = 1; i <= 3; i++)
        {
            var car = s.CreateObject("Wagon", mover.Transform);
            car.Transform.LocalPosition = new Vector3(-RunScene.CarGap * i, 0, 0);
            car.Transform.LocalRotation = facing;
            look.wagons.Add(car.AddComponent(new MeshRenderer { Mesh = models.Wagons[(i - 1) % models.Wagons.Count], Material = RunTemplates.Painted }));
        }
        look.Apply(Garage.GarageProgress.TrainOf(s.Runtime.Store));

        var eye = s.CreateObject(Camera.MainCameraName, mover.Transform);
        eye.Tag = Tags.MainCamera;
        eye.Transform.LocalPosition = new Vector3(-4, 6, -17);
        eye.Transform.LookAt(mover.Transform.Position + new Vector3(10, 4.5f, 6));
        var camera = eye.AddComponent(new Camera { FieldOfView = 52, NearClip = 0.3f, FarClip = 130f, BackgroundColor = first.cameraColor });
        s.MainCamera = camera;
        return camera;
    }
}
