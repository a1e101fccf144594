using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Desktop.TestCard;

/// <summary>
/// The floor a frame cannot go below on this renderer: one lit, fogged quad filling the whole view,
/// cleared and presented like any frame. The budgets bench times it beside the game in the same run,
/// so a busy machine moves both figures and their ratio stays meaningful.
/// </summary>
public static class LitFloorScene
{
    public const string Name = "litfloor";

    /// <summary>Beside the test card, far from the game's own scene numbers.</summary>
    public const int Index = 101;

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Index, Name, Build);

    public static void Build(Scene scene)
    {
        TestCardScene.Measured(scene);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.Position = new Vector3(0, 0, -2f);
        cam.Transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = TestCardScene.Sky;
        camera.FarClip = 50f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(0.3f, -0.4f, 1f));
        sun.AddComponent(new Light { Type = LightType.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.85f });

        // A plane faces up; turned to face the camera and far larger than the view, it covers every pixel.
        var quad = scene.CreateObject("Quad");
        quad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        quad.AddComponent(new MeshRenderer { Mesh = MeshFactory.Plane(40, 40), Material = new Material("floor", Color.FromBytes(108, 170, 84)) });
    }
}
