using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Track;

namespace Freightline.Game.Run;

/// <summary>The camera rig behind the locomotive, with the far ground it carries and the view.</summary>
public static class CameraRigPart
{
    public static void Build(RunContext c)
    {
        var s = c.Scene;
        var target = s.CreateObject("Camera target");
        target.AddComponent(new CameraTarget { train = c.Train });
        var rig = s.CreateObject("Camera rig");
        rig.AddComponent(new CameraFollow { toFollow = target, zDelay = 0 });
        // The ground far around travels with the view; the track blocks lie on top of it.
        var groundView = s.CreateObject("Ground view", rig.Transform);
        groundView.Transform.LocalPosition = new Vector3(0, -0.02f, 60);
        var groundRenderer = groundView.AddComponent(new MeshRenderer { Mesh = c.Content.Art(GameMaps.Default).Ground, Material = RunTemplates.Painted });
        // The map's atmosphere sits with the skins, which it follows, and colours the sun and this ground.
        c.Skins.Object.AddComponent(new MapAtmosphere { sun = c.Sun.GetComponent<Light>(), ground = groundRenderer, fallback = GameMaps.Default });

        var cam = s.CreateObject(Camera.MainCameraName, rig.Transform);
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 7.2f, -9.8f);
        cam.Transform.LocalEulerAngles = new Vector3(24, 0, 0);
        c.Camera = cam.AddComponent(new Camera { FieldOfView = 58, NearClip = 0.3f, FarClip = 160f, BackgroundColor = MapArt.PaletteFor(GameMaps.Default).Sky });
        cam.AddComponent(new CameraShake());
        s.MainCamera = c.Camera;
    }
}
