using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The hood diesel: a long engine hood ahead of a tall cab at the back, on two bogies, with grilles,
/// roof fans, an exhaust stack and a striped plough. Nose to +z, base at y = 0.
/// </summary>
internal static class DieselModel
{
    /// <summary>Centre of the headlamp's lens, high on the hood's nose.</summary>
    public static readonly Vector3 LampPosition = new(0, 1.1f, 1.03f);

    /// <summary>Where the exhaust leaves the stack on the hood.</summary>
    public static readonly Vector3 SmokePosition = new(0, 1.36f, 0.42f);

    private const float DeckY = 0.56f;
    private const float HoodTop = 1.2f, HoodFront = 1.0f, HoodBack = -0.3f, HoodWidth = 0.82f;
    private const float CabBack = -1.12f, CabTop = 1.52f;

    public static Mesh Build(TrainPaint p)
    {
        var b = new MeshBuilder();
        LocomotiveParts.Bogie(b, -0.62f, p);
        LocomotiveParts.Bogie(b, 0.62f, p);
        Frame(b, p);
        Hood(b, p);
        Cab(b, p);
        Nose(b, p);
        return b.Build("Diesel");
    }

    private static void Frame(MeshBuilder b, TrainPaint p)
    {
        var dark = LocomotiveParts.Dark;
        b.Tint(dark).BoxFaces(new Vector3(0, 0.42f, 0), new Vector3(0.86f, 0.2f, 2.1f), BoxFace.Sides);
        // The fuel tank slung between the bogies.
        b.Tint(Tones.Shade(dark, 0.18f)).BoxFaces(new Vector3(0, 0.3f, 0), new Vector3(0.78f, 0.24f, 0.5f), BoxFace.Sides);
        // Walkway all round the hood, its edge lined in the livery's trim.
        b.Tint(Tones.Shade(p.Main, -0.3f)).BoxFaces(new Vector3(0, DeckY, 0.02f), new Vector3(1.18f, 0.06f, 2.28f), BoxFace.NoBottom);
        foreach (float side in new[] { -1f, 1f })
        {
            var outward = side > 0 ? BoxFace.Right : BoxFace.Left;
            b.Tint(p.Trim).BoxFaces(new Vector3(side * 0.595f, DeckY - 0.045f, 0.02f), new Vector3(0.02f, 0.05f, 2.28f), outward | BoxFace.Front | BoxFace.Back);
            LocomotiveParts.SideRail(b, side * 0.54f, DeckY + 0.42f, DeckY + 0.03f, HoodBack + 0.05f, HoodFront + 0.08f, p.Metal);
        }
    }

    private static void Hood(MeshBuilder b, TrainPaint p)
    {
        float h = HoodTop - DeckY, len = HoodFront - HoodBack, zc = (HoodFront + HoodBack) / 2;
        b.Tint(p.Main).BoxFaces(new Vector3(0, DeckY + h / 2, zc), new Vector3(HoodWidth, h, len), BoxFace.NoBottom);
        // A band of trim along the hood and round its nose.
        b.Tint(p.Trim).BoxFaces(new Vector3(0, DeckY + 0.2f, zc), new Vector3(HoodWidth + 0.02f, 0.07f, len + 0.02f), BoxFace.Sides);
        foreach (float side in new[] { -1f, 1f })
        {
            var outward = side > 0 ? BoxFace.Right : BoxFace.Left;
            // Louvred access doors: dark slats down the hood's sides.
            for (int i = 0; i < 4; i++)
                b.Tint(Tones.Shade(p.Main, -0.35f)).BoxFaces(new Vector3(side * (HoodWidth / 2 + 0.006f), DeckY + 0.42f, -0.1f + i * 0.28f), new Vector3(0.012f, 0.22f, 0.18f), outward);
            // The radiator grille at the back of the hood.
            for (int i = 0; i < 5; i++)
                b.Tint(LocomotiveParts.Dark).BoxFaces(new Vector3(side * (HoodWidth / 2 + 0.008f), DeckY + 0.33f + i * 0.06f, HoodBack + 0.16f), new Vector3(0.014f, 0.025f, 0.24f), outward);
        }
        // Roof fans and the exhaust stack.
        foreach (float z in new[] { -0.12f, 0.72f })
        {
            b.Tint(Tones.Shade(LocomotiveParts.Dark, 0.25f)).Tube(new Vector3(0, HoodTop, z), new Vector3(0, HoodTop + 0.04f, z), 0.25f, 0.25f, 10, capTo: true);
            b.Tint(LocomotiveParts.Dark).Face(new Vector3(0, HoodTop + 0.045f, z), 0.18f, Vector3.UnitY, 10);
        }
        b.Tint(LocomotiveParts.Dark).Tube(new Vector3(0, HoodTop, SmokePosition.Z), new Vector3(0, SmokePosition.Y - 0.02f, SmokePosition.Z), 0.07f, 0.06f, 7, capTo: true);
        b.Tint(p.Metal).Tube(new Vector3(0, HoodTop, 0.2f), new Vector3(0, HoodTop + 0.1f, 0.2f), 0.05f, 0.05f, 6, capTo: true);
    }

    private static void Cab(MeshBuilder b, TrainPaint p)
    {
        const float z0 = CabBack, z1 = HoodBack;
        float zc = (z0 + z1) / 2, len = z1 - z0, h = CabTop - DeckY;
        b.Tint(p.Main).BoxFaces(new Vector3(0, DeckY + h / 2, zc), new Vector3(1.08f, h, len), BoxFace.Sides);
        b.Tint(p.Trim).BoxFaces(new Vector3(0, DeckY + 0.2f, zc), new Vector3(1.1f, 0.07f, len + 0.02f), BoxFace.Sides);
        // A flat roof that overhangs a little, with a horn on it.
        b.Tint(LocomotiveParts.Dark).BoxFaces(new Vector3(0, CabTop + 0.03f, zc), new Vector3(1.12f, 0.06f, len + 0.08f), BoxFace.NoBottom);
        b.Tint(p.Metal).Tube(new Vector3(0.2f, CabTop + 0.06f, zc), new Vector3(0.2f, CabTop + 0.12f, zc + 0.12f), 0.025f, 0.05f, 6, capTo: true);
        foreach (float side in new[] { -1f, 1f })
        {
            var outward = side > 0 ? BoxFace.Right : BoxFace.Left;
            LocomotiveParts.Window(b, new Vector3(side * 0.545f, 1.2f, zc), new Vector2(0.5f, 0.3f), outward, p.Trim);
            // Windscreens over the hood, and the rear windows the chase camera looks through.
            LocomotiveParts.Window(b, new Vector3(side * 0.3f, 1.28f, z1 + 0.012f), new Vector2(0.3f, 0.26f), BoxFace.Front, p.Trim);
            LocomotiveParts.Window(b, new Vector3(side * 0.3f, 1.26f, z0 - 0.012f), new Vector2(0.32f, 0.28f), BoxFace.Back, p.Trim);
            b.Tint(p.Metal).Tube(new Vector3(side * 0.56f, DeckY + 0.1f, z0 - 0.03f), new Vector3(side * 0.56f, DeckY + 0.7f, z0 - 0.03f), 0.016f, 0.016f, 3, capTo: true);
            // Tail lamps.
            b.Tint(Color.FromHex("#D8362B")).BoxFaces(new Vector3(side * 0.4f, DeckY + 0.1f, z0 - 0.012f), new Vector3(0.09f, 0.07f, 0.02f), BoxFace.Back);
        }
        b.Tint(Tones.Shade(p.Main, -0.25f)).BoxFaces(new Vector3(0, DeckY + 0.3f, z0 - 0.012f), new Vector3(0.2f, 0.5f, 0.02f), BoxFace.Back);
    }

    private static void Nose(MeshBuilder b, TrainPaint p)
    {
        LocomotiveParts.Lamp(b, LampPosition, p);
        // Number boards either side of the lamp.
        foreach (float side in new[] { -1f, 1f })
            b.Tint(p.Trim).BoxFaces(new Vector3(side * 0.24f, HoodTop - 0.08f, HoodFront + 0.01f), new Vector3(0.16f, 0.07f, 0.02f), BoxFace.Front);
        // The plough: a sloping plate with chevrons in the trim colour.
        b.ResetPlacement();
        var tl = new Vector3(-0.56f, DeckY - 0.04f, 1.14f);
        var tr = new Vector3(0.56f, DeckY - 0.04f, 1.14f);
        var bl = new Vector3(-0.5f, 0.05f, 1.2f);
        var br = new Vector3(0.5f, 0.05f, 1.2f);
        b.Tint(p.Main).Quad(bl, br, tr, tl);
        b.Tint(Tones.Shade(p.Main, -0.2f)).Quad(tl, tr, new Vector3(0.56f, DeckY - 0.04f, 1.0f), new Vector3(-0.56f, DeckY - 0.04f, 1.0f));
        for (int i = 0; i < 3; i++)
        {
            float x = -0.36f + i * 0.36f;
            b.Tint(p.Trim).BoxFaces(new Vector3(x, 0.3f, 1.185f), new Vector3(0.06f, 0.22f, 0.02f), BoxFace.Front, ShapeKit.Euler(-6, 0, 40));
        }
        // Couplers and buffers.
        b.Tint(LocomotiveParts.Dark).BoxFaces(new Vector3(0, 0.38f, 1.22f), new Vector3(0.14f, 0.1f, 0.08f), BoxFace.NoBottom);
    }
}
