using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The boss truck and what it throws: a heavy flatbed in charcoal and hazard yellow, its pivot at the
/// middle of its rear bumper so that the locomotive "passes" it as it draws level with the tail;
/// a cannon that sits on the bed; and the boxes it fires.
/// </summary>
internal static class BossModels
{
    public static readonly Color Body = Color.FromHex("#3A3D4A");
    public static readonly Color BodyDark = Color.FromHex("#24262F");
    public static readonly Color Hazard = Color.FromHex("#F2B233");
    public static readonly Color Glass = Color.FromHex("#8FB8D8");
    public static readonly Color Chrome = Color.FromHex("#C9CED6");
    public static readonly Color Rear = Color.FromHex("#E0402E");
    public static readonly Color Tyre = Color.FromHex("#1B1C21");
    public static readonly Color Wood = Color.FromHex("#A86F3C");

    /// <summary>Length of the truck from its rear bumper (z = 0) to its front bumper.</summary>
    public const float Length = 4.2f;

    public const float Width = 2.2f;

    /// <summary>Height of the bed's floor, where the cannon stands.</summary>
    public const float BedY = 0.95f;

    /// <summary>Where the cannon's turntable sits on the bed.</summary>
    public static readonly Vector3 CannonMount = new(0, BedY, 1.05f);

    /// <summary>Height of the barrel's pivot above the turntable.</summary>
    public const float BarrelHeight = 0.55f;

    public static Mesh Truck()
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float z in new[] { 0.75f, 1.55f, 3.3f })
                b.Wheel(new Vector3(side * 0.92f, 0.46f, z), 0.46f, 0.34f, side, 12, Tyre, BodyDark, Chrome);
            // Mudguards over the wheels.
            b.Tint(BodyDark).BoxAt(new Vector3(side * 0.95f, 0.98f, 1.15f), new Vector3(0.42f, 0.08f, 1.75f));
            b.Tint(BodyDark).BoxAt(new Vector3(side * 0.95f, 0.98f, 3.3f), new Vector3(0.42f, 0.08f, 1.0f));
        }
        // Chassis rails and the bed.
        b.Tint(BodyDark).BoxAt(new Vector3(0, 0.62f, Length / 2), new Vector3(1.3f, 0.3f, Length - 0.2f));
        b.Tint(Body).BoxAt(new Vector3(0, BedY - 0.1f, 1.2f), new Vector3(Width, 0.2f, 2.4f));
        // Low side boards striped in hazard yellow.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tint(Hazard).BoxAt(new Vector3(side * (Width / 2 - 0.05f), BedY + 0.17f, 1.2f), new Vector3(0.1f, 0.34f, 2.4f));
            for (int i = 0; i < 5; i++)
                b.Tint(BodyDark).BoxAt(new Vector3(side * (Width / 2 - 0.02f), BedY + 0.17f, 0.25f + i * 0.48f), new Vector3(0.08f, 0.36f, 0.18f),
                    ShapeKit.Euler(35, 0, 0));
        }
        b.Tint(Hazard).BoxAt(new Vector3(0, BedY + 0.17f, 0.05f), new Vector3(Width, 0.34f, 0.1f));
        // Rear bumper and its lamps.
        b.Tint(BodyDark).BoxAt(new Vector3(0, 0.5f, 0.05f), new Vector3(Width, 0.22f, 0.16f));
        foreach (float side in new[] { -1f, 1f })
            b.Tint(Rear).BoxAt(new Vector3(side * 0.8f, 0.5f, -0.04f), new Vector3(0.3f, 0.12f, 0.04f));
        Cab(b);
        return b.Build("BossTruck");
    }

    private static void Cab(MeshBuilder b)
    {
        const float back = 2.5f, front = Length - 0.25f;
        float mid = (back + front) / 2, len = front - back;
        b.Tint(Body).BoxAt(new Vector3(0, 1.45f, mid), new Vector3(Width - 0.1f, 1.3f, len));
        b.Tint(Body).BoxAt(new Vector3(0, 2.2f, mid - 0.1f), new Vector3(Width - 0.2f, 0.2f, len - 0.2f));
        // Windscreen, side windows and the hazard band round the cab.
        b.Tint(Glass).BoxAt(new Vector3(0, 1.75f, front + 0.01f), new Vector3(Width - 0.5f, 0.55f, 0.04f));
        foreach (float side in new[] { -1f, 1f })
            b.Tint(Glass).BoxAt(new Vector3(side * (Width / 2 - 0.04f), 1.75f, mid + 0.15f), new Vector3(0.04f, 0.5f, 0.8f));
        b.Tint(Hazard).BoxAt(new Vector3(0, 1.2f, mid), new Vector3(Width - 0.06f, 0.14f, len + 0.02f));
        // Grille, bumper, headlamps and the exhaust stacks behind the cab.
        b.Tint(Chrome).BoxAt(new Vector3(0, 1.05f, front + 0.02f), new Vector3(1.1f, 0.45f, 0.04f));
        b.Tint(BodyDark).BoxAt(new Vector3(0, 0.55f, front + 0.1f), new Vector3(Width, 0.26f, 0.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.Tint(Color.FromHex("#FFF3B0")).Disc(new Vector3(side * 0.78f, 1.05f, front + 0.03f), 0.13f, 0.04f, Vector3.UnitZ, 10);
            b.Tint(Chrome).Tube(new Vector3(side * 0.85f, 1.2f, back - 0.1f), new Vector3(side * 0.85f, 2.75f, back - 0.1f), 0.09f, 0.08f, 8);
            b.Tint(BodyDark).Tube(new Vector3(side * 0.85f, 2.75f, back - 0.1f), new Vector3(side * 0.85f, 2.85f, back - 0.1f), 0.1f, 0.1f, 8, capTo: true);
        }
        // A row of roof lamps in warning amber.
        for (int i = -2; i <= 2; i++)
            b.Tint(Hazard).BoxAt(new Vector3(i * 0.32f, 2.36f, front - 0.2f), new Vector3(0.16f, 0.1f, 0.12f));
    }

    /// <summary>
    /// The cannon, its barrel along +z from a pivot <see cref="BarrelHeight"/> above the foot of its
    /// turntable (so a box leaves from the barrel's mouth end); the turntable under it.
    /// </summary>
    public static Mesh Cannon()
    {
        var b = new MeshBuilder();
        var pivot = new Vector3(0, 0, 0);
        b.Tint(BodyDark).Tube(pivot - new Vector3(0, BarrelHeight, 0), pivot - new Vector3(0, BarrelHeight - 0.16f, 0), 0.5f, 0.46f, 14, capTo: true);
        b.Tint(Body).BoxAt(pivot - new Vector3(0, 0.22f, 0), new Vector3(0.7f, 0.34f, 0.7f));
        b.Tint(Hazard).Tube(pivot + new Vector3(0, 0, -0.75f), pivot + new Vector3(0, 0, -0.45f), 0.32f, 0.32f, 12, capFrom: true);
        b.Tint(Body).Tube(pivot + new Vector3(0, 0, -0.45f), pivot + new Vector3(0, 0, 0.35f), 0.3f, 0.26f, 12);
        b.Tint(BodyDark).Tube(pivot + new Vector3(0, 0, 0.35f), pivot + new Vector3(0, 0, 0.5f), 0.33f, 0.33f, 12, capTo: true);
        b.Tint(Color.FromHex("#101014")).Face(pivot + new Vector3(0, 0, 0.505f), 0.2f, Vector3.UnitZ, 12);
        foreach (float side in new[] { -1f, 1f })
            b.Tint(BodyDark).Disc(pivot + new Vector3(side * 0.36f, 0, -0.25f), 0.18f, 0.1f, Vector3.UnitX, 10);
        return b.Build("BossCannon");
    }

    /// <summary>A wooden crate banded in steel, 1 unit on each side, centred on its pivot: heavy, it ends a run.</summary>
    public static Mesh Crate()
    {
        var b = new MeshBuilder();
        b.Tint(Wood).BoxAt(Vector3.Zero, new Vector3(1, 1, 1));
        var plank = Tones.Shade(Wood, -0.18f);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            var across = axis == Vector3.UnitX ? Vector3.UnitZ : Vector3.UnitX;
            foreach (float s in new[] { -1f, 1f })
            {
                var face = axis * (s * 0.505f);
                // Two diagonal braces and a frame on each side face.
                b.Tint(plank).BoxAt(face, Scale(axis, 0.02f) + Scale(across, 1.25f) + new Vector3(0, 0.14f, 0), Quaternion.CreateFromAxisAngle(axis, MathF.PI / 4));
                b.Tint(plank).BoxAt(face + new Vector3(0, 0.43f, 0), Scale(axis, 0.02f) + Scale(across, 1f) + new Vector3(0, 0.14f, 0));
                b.Tint(plank).BoxAt(face - new Vector3(0, 0.43f, 0), Scale(axis, 0.02f) + Scale(across, 1f) + new Vector3(0, 0.14f, 0));
            }
        }
        b.Tint(HazardModels.Steel).BoxAt(new Vector3(0, 0, 0), new Vector3(1.03f, 0.1f, 1.03f));
        b.Tint(plank).BoxAt(new Vector3(0, 0.505f, 0), new Vector3(0.14f, 0.02f, 1));
        b.Tint(plank).BoxAt(new Vector3(0, -0.505f, 0), new Vector3(0.14f, 0.02f, 1));
        return b.Build("BossCrate");
    }

    private static Vector3 Scale(Vector3 axis, float by) => new(MathF.Abs(axis.X) * by, MathF.Abs(axis.Y) * by, MathF.Abs(axis.Z) * by);
}
