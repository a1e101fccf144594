using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The electric: a box cab with raked ends and a band of windows, roof gear and a pantograph raised to
/// the wire, on two bogies. Nose to +z, base at y = 0.
/// </summary>
internal static class ElectricModel
{
    /// <summary>Centre of the headlamp's lens, under the front windscreens.</summary>
    public static readonly Vector3 LampPosition = new(0, 1.0f, 1.16f);

    /// <summary>An electric makes no smoke; its puffs (kept, so a run draws the same) start at the pantograph's head.</summary>
    public static readonly Vector3 SmokePosition = new(0, 1.66f, 0.1f);

    private const float BodyBottom = 0.52f, BodyTop = 1.36f, HalfLength = 1.13f, Rake = 0.2f, Width = 1.12f;

    public static Mesh Build(TrainPaint p)
    {
        var b = new MeshBuilder();
        LocomotiveParts.Bogie(b, -0.64f, p, 0.16f);
        LocomotiveParts.Bogie(b, 0.64f, p, 0.16f);
        b.Tint(LocomotiveParts.Dark).BoxFaces(new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.18f, 2.1f), BoxFace.Sides);
        Body(b, p);
        Ends(b, p);
        Roof(b, p);
        return b.Build("Electric");
    }

    private static void Body(MeshBuilder b, TrainPaint p)
    {
        // The side outline (along the train, up), raked at both ends, pushed out across the train.
        float y1 = BodyTop - 0.28f;
        var outline = new Vector2[]
        {
            new(-HalfLength, BodyBottom), new(HalfLength, BodyBottom), new(HalfLength, y1),
            new(HalfLength - Rake, BodyTop), new(-HalfLength + Rake, BodyTop), new(-HalfLength, y1),
        };
        // Turned a quarter about y, the prism's x runs along -z: mirror the outline to keep the nose at +z.
        var turned = outline.Select(v => new Vector2(-v.X, v.Y)).ToArray();
        b.Tint(p.Main).Place(Vector3.Zero, ShapeKit.Euler(0, 90, 0)).Prism(turned, Width);

        foreach (float side in new[] { -1f, 1f })
        {
            var outward = side > 0 ? BoxFace.Right : BoxFace.Left;
            float x = side * (Width / 2 + 0.006f);
            // Two lines of trim along the side and the skirt below them.
            b.Tint(p.Trim).BoxFaces(new Vector3(x, BodyBottom + 0.2f, 0), new Vector3(0.012f, 0.06f, 2 * HalfLength - 0.04f), outward);
            b.Tint(p.Trim).BoxFaces(new Vector3(x, BodyBottom + 0.3f, 0), new Vector3(0.012f, 0.025f, 2 * HalfLength - 0.04f), outward);
            b.Tint(Tones.Shade(p.Main, -0.3f)).BoxFaces(new Vector3(x, BodyBottom + 0.05f, 0), new Vector3(0.012f, 0.08f, 2 * HalfLength - 0.04f), outward);
            // The window band: the cabs' side windows and the machine room's small ones between.
            foreach (float z in new[] { -0.85f, 0.85f })
                LocomotiveParts.Window(b, new Vector3(side * (Width / 2 + 0.008f), 1.12f, z), new Vector2(0.26f, 0.22f), outward, p.Trim);
            for (int i = 0; i < 4; i++)
                b.Tint(LocomotiveParts.Glass).BoxFaces(new Vector3(side * (Width / 2 + 0.008f), 1.14f, -0.45f + i * 0.3f), new Vector3(0.012f, 0.14f, 0.18f), outward);
        }
    }

    /// <summary>Windscreens on both raked ends (the chase camera sees the rear one), lamps, buffers and a skirt.</summary>
    private static void Ends(MeshBuilder b, TrainPaint p)
    {
        float y1 = BodyTop - 0.28f;
        float tilt = MathF.Atan2(Rake, BodyTop - y1) * 180 / MathF.PI;
        var slope = new Vector3(0, (BodyTop + y1) / 2, HalfLength - Rake / 2);
        foreach (float end in new[] { -1f, 1f })
        {
            var face = end > 0 ? BoxFace.Front : BoxFace.Back;
            // Each pane leans back with its end: the front one toward -z, the rear one toward +z.
            var lean = ShapeKit.Euler(-end * tilt, 0, 0);
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * 0.25f, slope.Y, end * (slope.Z + 0.012f));
                b.Tint(LocomotiveParts.Glass).BoxFaces(at, new Vector3(0.4f, 0.24f, 0.02f), face, lean);
            }
            // A stripe of trim across each end under the windscreens, and the buffer beam.
            b.Tint(p.Trim).BoxFaces(new Vector3(0, BodyBottom + 0.2f, end * (HalfLength + 0.006f)), new Vector3(Width - 0.04f, 0.06f, 0.012f), face);
            b.Tint(LocomotiveParts.Dark).BoxFaces(new Vector3(0, BodyBottom - 0.04f, end * (HalfLength - 0.02f)), new Vector3(Width, 0.12f, 0.06f), face | BoxFace.Top);
            foreach (float side in new[] { -1f, 1f })
                b.Tint(p.Metal).Tube(new Vector3(side * 0.38f, BodyBottom - 0.06f, end * HalfLength), new Vector3(side * 0.38f, BodyBottom - 0.06f, end * (HalfLength + 0.06f)), 0.05f, 0.05f, 7, capFrom: end < 0, capTo: end > 0);
        }
        LocomotiveParts.Lamp(b, LampPosition, p, 0.06f);
        foreach (float side in new[] { -1f, 1f })
            b.Tint(Color.FromHex("#D8362B")).BoxFaces(new Vector3(side * 0.4f, BodyBottom + 0.32f, -HalfLength - 0.006f), new Vector3(0.1f, 0.07f, 0.012f), BoxFace.Back);
    }

    /// <summary>The roof: a darker strip down the middle, two boxes of gear and the pantograph with its insulators.</summary>
    private static void Roof(MeshBuilder b, TrainPaint p)
    {
        var grey = Color.FromHex("#9AA3B0");
        b.Tint(Tones.Shade(LocomotiveParts.Dark, 0.2f)).BoxFaces(new Vector3(0, BodyTop + 0.01f, 0), new Vector3(0.7f, 0.02f, 2 * (HalfLength - Rake) - 0.1f), BoxFace.NoBottom);
        b.Tint(grey).BoxFaces(new Vector3(0, BodyTop + 0.07f, 0.7f), new Vector3(0.46f, 0.12f, 0.32f), BoxFace.NoBottom);
        foreach (float x in new[] { -0.22f, 0.22f })
            foreach (float z in new[] { -0.2f, 0.4f })
                b.Tint(Color.FromHex("#E8E2D4")).Tube(new Vector3(x, BodyTop, z), new Vector3(x, BodyTop + 0.08f, z), 0.035f, 0.03f, 5, capTo: true);
        // The pantograph: a base frame, the two arms folded up into a diamond, and the head across the top.
        float baseY = BodyTop + 0.08f, kneeY = baseY + 0.12f, headY = SmokePosition.Y;
        var arm = Tones.Shade(LocomotiveParts.Dark, 0.35f);
        b.Tint(arm).BoxFaces(new Vector3(0, baseY + 0.015f, 0.1f), new Vector3(0.5f, 0.03f, 0.62f), BoxFace.NoBottom);
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            b.Tint(arm).Tube(new Vector3(x, baseY + 0.03f, -0.14f), new Vector3(x * 0.6f, kneeY, 0.3f), 0.016f, 0.016f, 4);
            b.Tint(arm).Tube(new Vector3(x * 0.6f, kneeY, 0.3f), new Vector3(x * 0.3f, headY - 0.03f, 0.1f), 0.014f, 0.014f, 4);
        }
        b.Tint(p.Metal).Tube(new Vector3(-0.34f, headY - 0.02f, 0.1f), new Vector3(0.34f, headY - 0.02f, 0.1f), 0.02f, 0.02f, 5, capFrom: true, capTo: true);
        b.Tint(arm).Tube(new Vector3(-0.3f, headY - 0.04f, 0.04f), new Vector3(0.3f, headY - 0.04f, 0.04f), 0.012f, 0.012f, 4);
    }
}
