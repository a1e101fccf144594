/*
 * Builds one fixed scene in code, so each load shows the same picture. Register hands Build to the
 * runtime's scene list under a name and a number; when run, Build applies the measuring settings,
 * then creates the camera, sun, shapes, trees, lamp, smoke, sprite and sound, and ends with the
 * interface. Shape, Part and Widget each create an object, place it and attach a component, and
 * Build sets what is special about a shape afterwards. The badge picture is painted once per build
 * and used by both the sprite and an interface image. LitFloorScene also calls Measured and uses
 * Sky, so a change to either moves that scene too.
 */
using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Desktop.TestCard;

/// <summary>
/// A scene for checking the renderer by eye, by the render test and by the frame-time benchmark: a
/// lit, fogged ground with coloured shapes at known x (red on the right, blue on the left), two rows
/// of trees fading into the fog (about 300 draw calls), a lamp, smoke, a sprite, and interface widgets
/// in the corners. It runs uncapped so its frame time is the renderer's cost.
/// </summary>
public static class TestCardScene
{
    public const string Name = "testcard";

    /// <summary>Far from the game's own scene numbers.</summary>
    public const int Index = 100;

    public static readonly Color Sky = Color.FromBytes(158, 212, 245);
    public static readonly Color Red = Color.FromBytes(220, 40, 40);
    public static readonly Color Blue = Color.FromBytes(40, 80, 220);

    /// <summary>World x of the red box and of the blue cylinder.</summary>
    public const float RedX = 4f, BlueX = -4f;

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Index, Name, Build);

    public static void Build(Scene scene)
    {
        Measured(scene);
        // Set here and not in Measured, so the lit floor scene keeps its default.
        scene.Render.FogFollowsCamera = true;

        var cam = scene.CreateObject(Camera.MainCameraName);
        cam.Tag = Tags.MainCamera;
        // Eye and target both have x 0, so the red box at +4 and the blue cylinder at -4 land
        // equally far from the middle of the view. The gaze drops 2 over a distance of 15, about
        // 7.6 degrees.
        cam.Transform.Position = new Vector3(0, 3.2f, -9f);
        cam.Transform.LookAt(new Vector3(0, 1.2f, 6f));
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FarClip = 300f;

        var sun = scene.CreateObject("Sun");
        // The sun is not moved after it is created, so this target serves as a direction: down, to
        // the right and away from the camera, which lights the sides the camera sees.
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.8f));
        sun.AddComponent(new Light { Type = LightType.Directional, Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.85f });

        Shape(scene, "Ground", MeshFactory.Plane(400, 400), new Vector3(0, 0, 100), Color.FromBytes(108, 170, 84));
        // The road is 0.04 thick with its centre at 0.02, so its top lies just above the ground at
        // 0 and the two surfaces do not flicker through each other.
        Shape(scene, "Road", MeshFactory.Box(3f, 0.04f, 400f), new Vector3(0, 0.02f, 100), Color.FromBytes(90, 88, 96));
        Shape(scene, "Red box", MeshFactory.Box(1.5f, 1.5f, 1.5f), new Vector3(RedX, 0.75f, 4f), Red);
        Shape(scene, "Blue cylinder", MeshFactory.Cylinder(0.8f, 1.8f, 10), new Vector3(BlueX, 0.9f, 4f), Blue);
        Shape(scene, "Yellow ball", MeshFactory.Sphere(0.8f, 12, 8), new Vector3(0, 0.85f, 7f), Color.FromBytes(240, 200, 40));
        Shape(scene, "Orange cone", MeshFactory.Cone(0.7f, 1.6f, 10), new Vector3(2.2f, 0.8f, 11f), Color.FromBytes(240, 130, 40));
        var ring = Shape(scene, "Purple ring", MeshFactory.Torus(0.8f, 0.22f, 20, 8), new Vector3(-2.2f, 1.1f, 11f), Color.FromBytes(150, 70, 200));
        ring.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var glow = Shape(scene, "Glowing ball", MeshFactory.Sphere(0.35f, 10, 6), new Vector3(0, 2.6f, 11f), Color.FromBytes(255, 240, 200));
        // Shape gives each object a material of its own, so the glow stays on this ball; with a
        // shared material it would spread to others.
        glow.GetComponent<MeshRenderer>()!.Material!.Emissive = new Color(0.6f, 0.5f, 0.3f);
        // Stands at z 2.5, in front of the yellow ball at z 7, so the alpha of 0.45 has a solid
        // shape behind it to show through.
        var glass = Shape(scene, "Glass box", MeshFactory.Box(1.2f, 1.2f, 0.2f), new Vector3(-0.6f, 0.9f, 2.5f), new Color(0.6f, 0.9f, 1f, 0.45f));
        glass.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);

        // Two meshes and two materials serve all 120 trees, which makes 240 rendered parts.
        var trunkMesh = MeshFactory.Cylinder(0.18f, 1.2f, 6);
        var crownMesh = MeshFactory.Cone(0.9f, 2.4f, 7);
        var trunk = new Material("trunk", Color.FromBytes(120, 80, 50));
        var crown = new Material("crown", Color.FromBytes(46, 120, 64));
        for (int i = 0; i < 60; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                // The x offset cycles through 9, 9.8 and 10.6 so the rows are not straight, and z
                // runs from 8 to 362, well past the fog's end.
                var at = new Vector3(side * (9f + (i % 3) * 0.8f), 0, 8f + i * 6f);
                var tree = scene.CreateObject($"Tree {i}{(side < 0 ? "L" : "R")}");
                tree.Transform.Position = at;
                // The trunk spans heights 0 to 1.2 and the crown 1.0 to 3.4, so they overlap by
                // 0.2 and leave no gap.
                Part(scene, tree, trunkMesh, trunk, new Vector3(0, 0.6f, 0));
                Part(scene, tree, crownMesh, crown, new Vector3(0, 2.2f, 0));
            }

        var lamp = scene.CreateObject("Lamp");
        // With a range of 6 the lamp reaches the red box, about 3.6 away, while the centre of the
        // blue cylinder is just beyond it at about 6.05.
        lamp.Transform.Position = new Vector3(1.5f, 1.2f, 1.5f);
        lamp.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.6f, 0.2f), Intensity = 1.6f, Range = 6f });

        var smoke = scene.CreateObject("Smoke");
        smoke.Transform.Position = new Vector3(2.2f, 1.7f, 11f);
        // Starts just above the orange cone's tip at 1.6. At 25 a second for 2.5 seconds about 62
        // puffs are alive at once, and the end alpha of 0 lets them fade out instead of popping.
        smoke.AddComponent(new ParticleSystem
        {
            EmitUp = true, Rate = 25, Burst = 10, Lifetime = 2.5f, Speed = 1.2f, Spread = 0.25f,
            StartSize = 0.5f, EndSize = 1.4f, StartColor = new Color(0.9f, 0.9f, 0.92f, 0.8f), EndColor = new Color(0.8f, 0.8f, 0.85f, 0f),
        });

        var card = MakeCardPicture();
        var sprite = scene.CreateObject("Sprite");
        sprite.Transform.Position = new Vector3(-6f, 3f, 14f);
        sprite.AddComponent(new SpriteRenderer { Sprite = new Sprite("card", card, 64f) });

        var hum = scene.CreateObject("Hum");
        hum.AddComponent(new AudioSource { Clip = MakeHum(), Loop = true, Volume = 0.15f, PlayOnAwake = true });

        BuildInterface(scene, card);
    }

    /// <summary>Uncapped, without vertical sync, in this card's light and fog: what a measured scene needs.</summary>
    public static void Measured(Scene scene)
    {
        // Frame rate and vertical sync belong to the runtime's device, not to the scene, so they
        // stay in force after the scene goes until something sets them again. The window host
        // reads them every frame.
        scene.Runtime.Device.TargetFrameRate = 0;
        scene.Runtime.Device.VerticalSync = false;
        scene.Render.AmbientColor = new Color(0.42f, 0.45f, 0.55f);
        scene.Render.FogStart = 20f;
        scene.Render.FogEnd = 110f;
    }

    private static void BuildInterface(Scene scene, Picture card)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = Widget(scene, canvas, "Title", new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -20), new Vector2(620, 48));
        title.AddComponent(new TextLabel { Text = "Freightline test card", FontSize = 34, Align = TextAlign.Left });

        var right = Widget(scene, canvas, "Right", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -20), new Vector2(300, 40));
        right.AddComponent(new TextLabel { Text = "+x →", FontSize = 28, Align = TextAlign.Right, Color = Color.FromBytes(255, 236, 160) });

        var image = Widget(scene, canvas, "Card", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 24), new Vector2(128, 128));
        image.AddComponent(new Image { Picture = card });

        var panel = Widget(scene, canvas, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(24, 24), new Vector2(300, 84));
        panel.AddComponent(new Image { Color = new Color(0.05f, 0.08f, 0.12f, 0.55f), CornerRadius = 14 });
        // A child of the panel, so it is placed within the panel's 300 by 84: a width of 268
        // leaves 16 on either side, as for the bar.
        var caption = Widget(scene, panel, "Caption", new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -8), new Vector2(268, 30));
        caption.AddComponent(new TextLabel { Text = "Speed 65%", FontSize = 22, Align = TextAlign.Left });
        var bar = Widget(scene, panel, "Bar", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(268, 18));
        bar.AddComponent(new Slider { Value = 0.65f });

        // The pivot is the middle, so the bar turns about its own centre. Turned by 6 degrees it
        // reaches about 41 below that centre, and the offset of 60 keeps it clear of the bottom
        // edge.
        var tilted = Widget(scene, canvas, "Tilted", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(360, 44));
        tilted.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 6f * MathF.PI / 180f);
        tilted.AddComponent(new Image { Color = new Color(0.95f, 0.35f, 0.25f, 0.9f), CornerRadius = 10 });
        var tiltedText = Widget(scene, tilted, "Tilted text", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 44));
        tiltedText.AddComponent(new TextLabel { Text = "Turned 6°, ÄÖÜ éè €", FontSize = 24 });
    }

    /// <summary>
    /// Offset leads from the anchor on the parent to the pivot on the widget, with y upwards.
    /// Anchor and pivot (1, 1) with offset (-24, -20) put the top right corner 24 in and 20 down.
    /// </summary>
    private static SceneObject Widget(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.AddComponent(new UiRect { Anchor = anchor, Pivot = pivot, Offset = offset, Size = size });
        return o;
    }

    private static SceneObject Shape(Scene scene, string name, Mesh mesh, Vector3 position, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, color) });
        return o;
    }

    /// <summary>
    /// Takes a finished mesh and material so many parts can share them, unlike Shape, and places
    /// the part relative to its parent.
    /// </summary>
    private static void Part(Scene scene, SceneObject parent, Mesh mesh, Material material, Vector3 local)
    {
        var o = scene.CreateObject(mesh.Name, parent.Transform);
        o.Transform.LocalPosition = local;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    /// <summary>A round badge: magenta to cyan, a white ring, clear corners.</summary>
    public static Picture MakeCardPicture()
    {
        const int size = 64;
        var p = new Picture("test card badge", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from pixel centres, so the badge is symmetric: x 0 gives -31.5 and x 63
                // gives 31.5.
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
                // The radius is 1 at the picture's edge; a corner pixel comes to about 1.39 and is
                // left unpainted.
                if (r > 1f) continue;
                var c = Color.Lerp(Color.FromBytes(230, 40, 200), Color.FromBytes(40, 220, 230), y / (float)size);
                // The ring lies between about 23 and 27.5 pixels from the centre and replaces the
                // blend there.
                if (r > 0.72f && r < 0.86f) c = Color.White;
                p.SetPixel(x, y, c);
            }
        p.MarkChanged();
        return p;
    }

    /// <summary>A soft two-tone hum exactly one second long, so its loop closes on whole periods.</summary>
    private static AudioClip MakeHum()
    {
        const int rate = 44100;
        var samples = new float[rate];
        for (int i = 0; i < rate; i++)
        {
            double t = i / (double)rate;
            // 110 and 165 are whole numbers of periods in the second, so the sample after the last
            // would equal the first; a fractional frequency would click at the loop. The
            // amplitudes add up to 0.75 at most, which stays below clipping.
            samples[i] = (float)(0.5 * Math.Sin(2 * Math.PI * 110 * t) + 0.25 * Math.Sin(2 * Math.PI * 165 * t));
        }
        return new AudioClip("hum", samples, rate);
    }
}
