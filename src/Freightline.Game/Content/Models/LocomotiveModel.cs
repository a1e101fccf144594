using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>The steam locomotive: boiler, chimney, cab, wheels, cow-catcher and a front lamp, nose to +z.</summary>
internal static class LocomotiveModel
{
    public static readonly Color Main = Color.FromHex("#D9412E");
    public static readonly Color Dark = Color.FromHex("#2A2D38");
    public static readonly Color Brass = Color.FromHex("#EDB84C");
    public static readonly Color Cream = Color.FromHex("#F4E7C9");
    public static readonly Color Glass = Color.FromHex("#3D5A80");
    public static readonly Color LampLight = Color.FromHex("#FFF3B0");

    /// <summary>Centre of the lamp's lens; a glow placed here sits just in front of it.</summary>
    public static readonly Vector3 LampPosition = new(0, 1.36f, 1.09f);

    /// <summary>Where the smoke starts: above the chimney and a little behind it, as the train leaves it trailing.</summary>
    public static readonly Vector3 SmokePosition = new(0, 1.75f, 0.55f);

    private const float BoilerY = 1.0f;
    private const float BoilerRadius = 0.34f;
    private const float FootplateY = 0.62f;

    public static Mesh Build() => Build(TrainPaint.Classic);

    public static Mesh Build(TrainPaint p)
    {
        var b = new MeshBuilder();
        Wheels(b, p);
        Frame(b, p);
        Boiler(b, p);
        Cab(b, p);
        Front(b, p);
        return b.Build("Locomotive");
    }

    public static Mesh BuildLampGlow()
    {
        var b = new MeshBuilder().Tint(LampLight);
        b.Disc(Vector3.Zero, 0.12f, 0.02f, Vector3.UnitZ, 12);
        return b.Build("LampGlow");
    }

    private static void Wheels(MeshBuilder b, TrainPaint p)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 0.5f;
            foreach (float z in new[] { -0.62f, 0.04f })
                Wheel(b, new Vector3(x, 0.3f, z), 0.3f, p);
            Wheel(b, new Vector3(x, 0.19f, 0.68f), 0.19f, p);

            // Coupling rod joining the two driving wheels, and the piston that drives them.
            b.Tint(Tones.Shade(p.Metal, -0.1f)).BoxFaces(new Vector3(side * 0.575f, 0.27f, -0.29f), new Vector3(0.035f, 0.06f, 0.8f),
                BoxFace.Top | BoxFace.Front | BoxFace.Back | (side > 0 ? BoxFace.Right : BoxFace.Left));
            b.Tint(Dark).Tube(new Vector3(side * 0.5f, 0.36f, 0.49f), new Vector3(side * 0.5f, 0.36f, 0.91f), 0.1f, 0.1f, 7, capFrom: true);
            b.Tint(p.Metal).Tube(new Vector3(side * 0.5f, 0.36f, 0.91f), new Vector3(side * 0.5f, 0.36f, 0.95f), 0.11f, 0.11f, 7, capTo: true);
        }
    }

    private static void Wheel(MeshBuilder b, Vector3 centre, float radius, TrainPaint p)
    {
        b.Wheel(centre, radius, 0.09f, MathF.Sign(centre.X), radius > 0.25f ? 11 : 9, Dark, p.Main, p.Metal);
    }

    private static void Frame(MeshBuilder b, TrainPaint p)
    {
        // Nothing below the frame is ever seen from the chase camera.
        b.Tint(Dark).BoxFaces(new Vector3(0, 0.44f, -0.05f), new Vector3(0.78f, 0.26f, 1.95f), BoxFace.Sides);
        b.Tint(Tones.Shade(p.Main, -0.18f)).BoxFaces(new Vector3(0, FootplateY, 0), new Vector3(1.16f, 0.07f, 2.02f), BoxFace.NoBottom);
        // Valances: the dark strip along the footplate's edge reads as its thickness from the chase camera.
        b.Tint(Dark).BoxFaces(new Vector3(-0.58f, FootplateY - 0.05f, 0), new Vector3(0.02f, 0.05f, 2.02f), BoxFace.Left | BoxFace.Back | BoxFace.Front);
        b.Tint(Dark).BoxFaces(new Vector3(0.58f, FootplateY - 0.05f, 0), new Vector3(0.02f, 0.05f, 2.02f), BoxFace.Right | BoxFace.Back | BoxFace.Front);
    }

    private static void Boiler(MeshBuilder b, TrainPaint p)
    {
        const int round = 12;
        Vector3 OnAxis(float z) => new(0, BoilerY, z);
        // The cab hides the boiler's back end and the smokebox its front.
        b.Tint(p.Main).Tube(OnAxis(-0.3f), OnAxis(0.9f), BoilerRadius, BoilerRadius, round);
        foreach (float z in new[] { -0.1f, 0.32f, 0.74f })
            b.Tint(p.Metal).Tube(OnAxis(z - 0.0225f), OnAxis(z + 0.0225f), BoilerRadius + 0.015f, BoilerRadius + 0.015f, round);

        // Smokebox at the front, a shade darker than the boiler and a touch wider.
        b.Tint(Dark).Tube(OnAxis(0.88f), OnAxis(1.08f), BoilerRadius + 0.02f, BoilerRadius + 0.02f, round, capFrom: true, capTo: true);
        b.Tint(Tones.Shade(Dark, 0.25f)).Face(OnAxis(1.095f), BoilerRadius - 0.06f, Vector3.UnitZ, round);
        b.Tint(p.Metal).Tube(OnAxis(1.095f), OnAxis(1.115f), 0.05f, 0.05f, 6, capTo: true);
        b.Tint(Dark).BoxFaces(new Vector3(0, 0.73f, 0.98f), new Vector3(0.5f, 0.2f, 0.16f), BoxFace.Sides);

        // Chimney with a brass lip, a steam dome and a little whistle; their feet sit in the boiler.
        b.Tint(Dark).Tube(new Vector3(0, BoilerY + 0.25f, 0.86f), new Vector3(0, 1.56f, 0.86f), 0.1f, 0.15f, 9);
        b.Tint(p.Metal).Tube(new Vector3(0, 1.54f, 0.86f), new Vector3(0, 1.6f, 0.86f), 0.17f, 0.17f, 9, capTo: true);
        b.Tint(p.Metal).Tube(new Vector3(0, BoilerY + 0.25f, 0.3f), new Vector3(0, BoilerY + 0.42f, 0.3f), 0.13f, 0.12f, 9);
        b.Tint(p.Metal).Dome(new Vector3(0, BoilerY + 0.42f, 0.3f), 0.12f, 0.1f, 9);
        b.Tint(p.Metal).Tube(new Vector3(0, BoilerY + 0.28f, -0.15f), new Vector3(0, BoilerY + 0.44f, -0.15f), 0.03f, 0.05f, 5, capTo: true);

        // Sand boxes either side of the boiler and the handrails along it.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tint(p.Main).BoxFaces(new Vector3(side * 0.43f, FootplateY + 0.12f, 0.3f), new Vector3(0.16f, 0.18f, 0.34f), BoxFace.Sides);
            b.Tint(p.Metal).BoxFaces(new Vector3(side * 0.43f, FootplateY + 0.22f, 0.3f), new Vector3(0.17f, 0.03f, 0.35f), BoxFace.NoBottom);
            b.Tint(p.Metal).Tube(new Vector3(side * 0.37f, BoilerY + 0.1f, -0.3f), new Vector3(side * 0.37f, BoilerY + 0.1f, 0.86f), 0.018f, 0.018f, 3);
        }
    }

    private static void Cab(MeshBuilder b, TrainPaint p)
    {
        const float z0 = -1.08f, z1 = -0.34f;
        const float y0 = FootplateY, y1 = 1.42f;
        float zc = (z0 + z1) / 2, len = z1 - z0, h = y1 - y0;

        b.Tint(p.Main).BoxFaces(new Vector3(0, y0 + h / 2, zc), new Vector3(1.08f, h, len), BoxFace.Sides);
        b.Tint(p.Trim).BoxFaces(new Vector3(0, y0 + 0.18f, zc), new Vector3(1.1f, 0.05f, len + 0.02f), BoxFace.Sides);

        // Windows: side pairs, and two front ones flanking the boiler.
        foreach (float side in new[] { -1f, 1f })
        {
            // Panes and frames are set into the walls: only their outer faces show.
            var outward = side > 0 ? BoxFace.Right : BoxFace.Left;
            b.Tint(Glass).BoxFaces(new Vector3(side * 0.545f, 1.12f, zc + 0.02f), new Vector3(0.02f, 0.32f, 0.42f), outward);
            b.Tint(p.Trim).BoxFaces(new Vector3(side * 0.55f, 1.12f, zc + 0.02f), new Vector3(0.02f, 0.36f, 0.04f), outward | BoxFace.Front | BoxFace.Back);
            b.Tint(Glass).BoxFaces(new Vector3(side * 0.33f, 1.18f, z1 + 0.01f), new Vector3(0.26f, 0.26f, 0.02f), BoxFace.Front);
            b.Tint(p.Trim).BoxFaces(new Vector3(side * 0.33f, 1.33f, z1 + 0.015f), new Vector3(0.3f, 0.04f, 0.02f), BoxFace.Front | BoxFace.Top);
        }

        // Curved roof: three slabs tilted like a barrel vault, overhanging the cab.
        b.Tint(Dark).BoxFaces(new Vector3(0, y1 + 0.07f, zc), new Vector3(0.62f, 0.06f, len + 0.18f), BoxFace.Top | BoxFace.Front | BoxFace.Back);
        b.Tint(Dark).BoxFaces(new Vector3(-0.47f, y1 + 0.03f, zc), new Vector3(0.36f, 0.06f, len + 0.18f), BoxFace.NoBottom, ShapeKit.Euler(0, 0, 14));
        b.Tint(Dark).BoxFaces(new Vector3(0.47f, y1 + 0.03f, zc), new Vector3(0.36f, 0.06f, len + 0.18f), BoxFace.NoBottom, ShapeKit.Euler(0, 0, -14));

        // The back the chase camera sees: rear windows, a door between them, grab rails and a step.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tint(Glass).BoxFaces(new Vector3(side * 0.3f, 1.16f, z0 - 0.01f), new Vector3(0.24f, 0.24f, 0.02f), BoxFace.Back);
            b.Tint(p.Trim).BoxFaces(new Vector3(side * 0.3f, 1.3f, z0 - 0.015f), new Vector3(0.28f, 0.04f, 0.02f), BoxFace.Back | BoxFace.Top);
            b.Tint(p.Metal).Tube(new Vector3(side * 0.5f, y0 + 0.1f, z0 - 0.04f), new Vector3(side * 0.5f, y0 + 0.62f, z0 - 0.04f), 0.018f, 0.018f, 3, capTo: true);
        }
        b.Tint(Tones.Shade(p.Main, -0.25f)).BoxFaces(new Vector3(0, y0 + 0.3f, z0 - 0.012f), new Vector3(0.26f, 0.5f, 0.02f), BoxFace.Back | BoxFace.Left | BoxFace.Right);
        b.Tint(Dark).BoxFaces(new Vector3(0, y0 - 0.06f, z0 + 0.02f), new Vector3(0.5f, 0.05f, 0.12f), BoxFace.Back | BoxFace.Left | BoxFace.Right);
        b.Tint(p.Metal).BoxFaces(new Vector3(0, y0 + 0.02f, z0 - 0.03f), new Vector3(1.12f, 0.05f, 0.04f), BoxFace.NoBottom);
    }

    private static void Front(MeshBuilder b, TrainPaint p)
    {
        // Buffer beam with two buffers.
        b.Tint(p.Main).BoxFaces(new Vector3(0, 0.55f, 1.04f), new Vector3(1.12f, 0.16f, 0.06f), BoxFace.NoBottom);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tint(Dark).Tube(new Vector3(side * 0.4f, 0.55f, 1.07f), new Vector3(side * 0.4f, 0.55f, 1.135f), 0.035f, 0.035f, 5);
            b.Tint(p.Metal).Tube(new Vector3(side * 0.4f, 0.55f, 1.135f), new Vector3(side * 0.4f, 0.55f, 1.165f), 0.07f, 0.07f, 7, capFrom: true, capTo: true);
        }

        // Cow-catcher: a pointed plough sloping down to the rails.
        b.ResetPlacement().Tint(Tones.Shade(Dark, 0.35f));
        var tl = new Vector3(-0.5f, 0.47f, 1.02f);
        var tr = new Vector3(0.5f, 0.47f, 1.02f);
        var bl = new Vector3(-0.5f, 0.04f, 1.0f);
        var br = new Vector3(0.5f, 0.04f, 1.0f);
        var tip = new Vector3(0, 0.04f, 1.16f);
        var tipTop = new Vector3(0, 0.47f, 1.06f);
        b.Quad(bl, tip, tipTop, tl);
        b.Quad(tip, br, tr, tipTop);
        b.Tint(Tones.Shade(Dark, 0.15f));
        b.Triangle(tl, tipTop, tr);
        b.Triangle(bl, br, tip);
        b.Tint(p.Main).Triangle(tl, tr, br).Triangle(tl, br, bl);
        // Bars across the plough catch the light.
        for (int i = 1; i <= 3; i++)
        {
            float t = i / 4f;
            var l = Vector3.Lerp(tl, bl, t);
            var r = Vector3.Lerp(tr, br, t);
            var m = Vector3.Lerp(tipTop, tip, t);
            b.Tint(p.Main).Tube(l + new Vector3(0.02f, 0, 0.01f), m + new Vector3(0, 0, 0.012f), 0.018f, 0.018f, 3);
            b.Tint(p.Main).Tube(m + new Vector3(0, 0, 0.012f), r + new Vector3(-0.02f, 0, 0.01f), 0.018f, 0.018f, 3);
        }

        // The lamp on top of the smokebox, its lens toward +z.
        var lamp = LampPosition;
        b.Tint(Dark).BoxFaces(lamp + new Vector3(0, -0.06f, -0.1f), new Vector3(0.08f, 0.1f, 0.1f), BoxFace.Sides);
        b.Tint(p.Metal).Tube(lamp + new Vector3(0, 0, -0.1f), lamp + new Vector3(0, 0, 0f), 0.1f, 0.1f, 9, capFrom: true, capTo: true);
        b.Tint(p.Metal).Tube(lamp + new Vector3(0, 0.08f, -0.06f), lamp + new Vector3(0, 0.13f, -0.06f), 0.05f, 0.02f, 6, capTo: true);
        b.Tint(LampLight).Tube(lamp - new Vector3(0, 0, 0.01f), lamp + new Vector3(0, 0, 0.01f), 0.075f, 0.075f, 9, capTo: true);
    }
}
