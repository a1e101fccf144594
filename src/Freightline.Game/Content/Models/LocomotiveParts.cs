using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>Parts the modern locomotives share: bogies under them, the lamp on their nose, rails along their sides.</summary>
internal static class LocomotiveParts
{
    public static readonly Color Dark = LocomotiveModel.Dark;
    public static readonly Color Glass = LocomotiveModel.Glass;
    public static readonly Color Lens = LocomotiveModel.LampLight;

    /// <summary>A two-axle bogie centred at <paramref name="z"/>: side frames, springs and four wheels that show their faces.</summary>
    public static void Bogie(MeshBuilder b, float z, TrainPaint p, float wheelRadius = 0.17f)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float dz in new[] { -0.24f, 0.24f })
                b.Wheel(new Vector3(side * 0.45f, wheelRadius, z + dz), wheelRadius, 0.08f, side, 9, Dark, Tones.Shade(Dark, 0.3f), p.Metal);
            var outward = side > 0 ? BoxFace.Right : BoxFace.Left;
            // The side frame sits outside the wheels, as on the real thing; its ends show from the chase camera.
            b.Tint(Tones.Shade(Dark, 0.12f)).BoxFaces(new Vector3(side * 0.52f, wheelRadius + 0.02f, z), new Vector3(0.05f, 0.14f, 0.78f), outward | BoxFace.Top | BoxFace.Front | BoxFace.Back);
            b.Tint(p.Metal).BoxFaces(new Vector3(side * 0.55f, wheelRadius + 0.02f, z), new Vector3(0.02f, 0.08f, 0.12f), outward | BoxFace.Top);
        }
    }

    /// <summary>The headlamp: a dark housing with its lit lens facing +z at <paramref name="lens"/>.</summary>
    public static void Lamp(MeshBuilder b, Vector3 lens, TrainPaint p, float radius = 0.075f)
    {
        b.Tint(p.Metal).Tube(lens + new Vector3(0, 0, -0.07f), lens, radius + 0.025f, radius + 0.025f, 9, capFrom: true, capTo: true);
        b.Tint(Lens).Tube(lens - new Vector3(0, 0, 0.005f), lens + new Vector3(0, 0, 0.012f), radius, radius, 9, capTo: true);
    }

    /// <summary>A handrail along one side at height <paramref name="y"/>, on posts down to <paramref name="footY"/>.</summary>
    public static void SideRail(MeshBuilder b, float x, float y, float footY, float z0, float z1, Color colour)
    {
        b.Tint(colour).Tube(new Vector3(x, y, z0), new Vector3(x, y, z1), 0.016f, 0.016f, 3);
        int posts = Math.Max(2, (int)MathF.Round((z1 - z0) / 0.45f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float z = z0 + (z1 - z0) * i / (posts - 1);
            b.Tint(colour).Tube(new Vector3(x, footY, z), new Vector3(x, y, z), 0.013f, 0.013f, 3);
        }
    }

    /// <summary>A pane set into a wall facing <paramref name="facing"/> (one face only), with a frame line above it.</summary>
    public static void Window(MeshBuilder b, Vector3 centre, Vector2 size, BoxFace facing, Color frame)
    {
        var depth = facing is BoxFace.Front or BoxFace.Back ? new Vector3(size.X, size.Y, 0.02f) : new Vector3(0.02f, size.Y, size.X);
        b.Tint(Glass).BoxFaces(centre, depth, facing);
        var bar = facing is BoxFace.Front or BoxFace.Back ? new Vector3(size.X + 0.04f, 0.035f, 0.025f) : new Vector3(0.025f, 0.035f, size.X + 0.04f);
        b.Tint(frame).BoxFaces(centre + new Vector3(0, size.Y / 2 + 0.018f, 0), bar, facing | BoxFace.Top);
    }
}
