using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The streamliner: one smooth shell from a bullet nose to a rounded tail, skirts down over the wheels,
/// a wrap-round windscreen and a speed stripe down each side, a fin on the roof. Nose to +z, base at y = 0.
/// </summary>
internal static class StreamlinerModel
{
    /// <summary>Centre of the headlamp's lens, on top of the nose.</summary>
    public static readonly Vector3 LampPosition = new(0, 1.02f, 1.0f);

    /// <summary>A streamliner trails no smoke; its puffs (kept, so a run draws the same) start at the fin.</summary>
    public static readonly Vector3 SmokePosition = new(0, 1.6f, -0.7f);

    /// <summary>Points round each cross-section, from the bottom of the right skirt over the roof to the left one.</summary>
    private const int Around = 14;

    private const float Bottom = 0.14f;

    /// <summary>Cross-sections from tail to nose: where along z, half the width, height of the roof and of the shoulder.</summary>
    private static readonly (float Z, float Half, float Top)[] Sections =
    [
        (-1.16f, 0.42f, 1.18f), (-1.1f, 0.52f, 1.36f), (-0.95f, 0.57f, 1.44f), (-0.5f, 0.58f, 1.46f),
        (0.2f, 0.58f, 1.46f), (0.5f, 0.57f, 1.42f), (0.74f, 0.54f, 1.3f), (0.92f, 0.48f, 1.12f),
        (1.06f, 0.38f, 0.9f), (1.15f, 0.24f, 0.66f), (1.19f, 0.1f, 0.46f),
    ];

    public static Mesh Build(TrainPaint p)
    {
        var b = new MeshBuilder();
        Wheels(b, p);
        Shell(b, p);
        Details(b, p);
        return b.Build("Streamliner");
    }

    private static void Wheels(MeshBuilder b, TrainPaint p)
    {
        // Only their lower halves show under the skirts.
        foreach (float side in new[] { -1f, 1f })
            foreach (float z in new[] { -0.78f, -0.42f, 0.42f, 0.78f })
                b.Wheel(new Vector3(side * 0.44f, 0.15f, z), 0.15f, 0.08f, side, 8, LocomotiveParts.Dark, Tones.Shade(LocomotiveParts.Dark, 0.3f), p.Metal);
        b.Tint(LocomotiveParts.Dark).BoxFaces(new Vector3(0, 0.22f, 0), new Vector3(0.8f, 0.16f, 2.1f), BoxFace.Sides);
    }

    /// <summary>A point of a cross-section: a rounded box whose corners swell as the section narrows to the nose.</summary>
    private static Vector3 Ring(int i, (float Z, float Half, float Top) s)
    {
        // i = 0 .. Around-1 walks from the right skirt's foot, up, over the roof and down the left.
        float t = i / (float)(Around - 1);
        float a = MathF.PI * t;
        float x = MathF.Cos(a), y = MathF.Sin(a);
        // A superellipse: flat sides and roof, round shoulders.
        float sx = MathF.Sign(x) * MathF.Pow(MathF.Abs(x), 0.45f);
        float sy = MathF.Pow(MathF.Max(0, y), 0.45f);
        return new Vector3(sx * s.Half, Bottom + sy * (s.Top - Bottom), s.Z);
    }

    private static Color PaintAt(int i, int section, TrainPaint p)
    {
        // Rows from the skirt up, the same on both sides: the skirt, the speed stripe, the shoulder, the
        // roof; the wrap-round windscreen where the nose starts to fall away.
        int row = Math.Min(i, Around - 2 - i);
        if (section == 6 && row >= 2 && row <= 5) return LocomotiveParts.Glass;
        return row switch
        {
            0 => Tones.Shade(p.Main, -0.12f),
            1 => p.Trim,
            >= 4 when section is > 0 and < 6 => Tones.Shade(p.Main, 0.06f),
            _ => p.Main,
        };
    }

    private static void Shell(MeshBuilder b, TrainPaint p)
    {
        b.ResetPlacement();
        for (int s = 0; s + 1 < Sections.Length; s++)
            for (int i = 0; i + 1 < Around; i++)
            {
                var a = Ring(i, Sections[s]);
                var c = Ring(i + 1, Sections[s]);
                var d = Ring(i + 1, Sections[s + 1]);
                var e = Ring(i, Sections[s + 1]);
                b.Tint(PaintAt(i, s, p)).Quad(a, c, d, e);
            }
        // The tail and the nose tip closed off, and the shell's open underside left to the dark below.
        Cap(b, Sections[0], toward: -1, Tones.Shade(p.Main, -0.15f));
        Cap(b, Sections[^1], toward: 1, p.Main);
    }

    private static void Cap(MeshBuilder b, (float Z, float Half, float Top) s, int toward, Color colour)
    {
        var centre = new Vector3(0, Bottom, s.Z);
        b.Tint(colour);
        for (int i = 0; i + 1 < Around; i++)
        {
            var a = Ring(i, s);
            var c = Ring(i + 1, s);
            if (toward > 0) b.Triangle(centre, a, c);
            else b.Triangle(centre, c, a);
        }
    }

    private static void Details(MeshBuilder b, TrainPaint p)
    {
        LocomotiveParts.Lamp(b, LampPosition, p, 0.07f);
        // A fin along the roof at the back, and the tail's windows and lamps for the chase camera.
        b.Tint(p.Trim).BoxFaces(new Vector3(0, 1.5f, -0.72f), new Vector3(0.05f, 0.1f, 0.5f), BoxFace.NoBottom);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tint(LocomotiveParts.Glass).BoxFaces(new Vector3(side * 0.22f, 1.15f, -1.135f), new Vector3(0.28f, 0.16f, 0.02f), BoxFace.Back, ShapeKit.Euler(-20, 0, 0));
            b.Tint(Color.FromHex("#D8362B")).BoxFaces(new Vector3(side * 0.3f, 0.5f, -1.17f), new Vector3(0.14f, 0.06f, 0.02f), BoxFace.Back);
            // Portholes down each side.
            var outward = side > 0 ? BoxFace.Right : BoxFace.Left;
            for (int i = 0; i < 4; i++)
                b.Tint(LocomotiveParts.Glass).BoxFaces(new Vector3(side * 0.585f, 1.08f, -0.6f + i * 0.3f), new Vector3(0.012f, 0.14f, 0.16f), outward);
        }
        // A chrome bar across the nose.
        b.Tint(p.Metal).Tube(new Vector3(-0.3f, 0.5f, 1.13f), new Vector3(0.3f, 0.5f, 1.13f), 0.025f, 0.025f, 5, capFrom: true, capTo: true);
    }
}
