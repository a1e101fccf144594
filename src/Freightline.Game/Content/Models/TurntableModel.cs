using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>The garage's turntable: a pit rim of stone, the turning deck with its track and a railing, top at y = 0.</summary>
internal static class TurntableModel
{
    public const float Radius = 2.9f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var stone = Color.FromHex("#8D8679");
        var deck = Color.FromHex("#5B4636");
        b.Tint(Tones.Shade(stone, -0.1f)).Tube(new Vector3(0, -0.5f, 0), new Vector3(0, -0.02f, 0), Radius + 0.4f, Radius + 0.4f, 40, capTo: true);
        b.Tint(deck).Tube(new Vector3(0, -0.1f, 0), new Vector3(0, 0, 0), Radius, Radius, 40, capTo: true);
        // Planks across the deck, then the two rails and their sleepers along it.
        for (int i = -6; i <= 6; i++)
        {
            float z = i * 0.42f;
            float half = MathF.Sqrt(MathF.Max(0, Radius * Radius - z * z)) - 0.08f;
            b.Tint(Tones.Shade(deck, i % 2 == 0 ? 0.08f : -0.06f)).BoxFaces(new Vector3(0, 0.006f, z), new Vector3(2 * half, 0.012f, 0.36f), BoxFace.NoBottom);
        }
        foreach (float x in new[] { -0.45f, 0.45f })
            b.Tint(Color.FromHex("#B8BEC7")).BoxFaces(new Vector3(x, 0.05f, 0), new Vector3(0.06f, 0.08f, 2 * Radius - 0.1f), BoxFace.NoBottom);
        for (int i = -6; i <= 6; i++)
            b.Tint(Color.FromHex("#3B2E25")).BoxFaces(new Vector3(0, 0.025f, i * 0.42f + 0.21f), new Vector3(1.3f, 0.04f, 0.14f), BoxFace.NoBottom);
        return b.Build("Turntable");
    }
}
