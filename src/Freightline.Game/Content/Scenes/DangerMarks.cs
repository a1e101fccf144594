using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The mark every deadly thing carries and no scenery ever does: a hot red ring with a dark rim, flat
/// round an obstacle's foot or round a drone's body. The same on every map, so a player learns it
/// once: the dark rim keeps it apart from red rock and orange sand by day, and the red gives off
/// light of its own, so it glows at night while the fog still takes it with distance. One small mesh,
/// drawn with every other copy of it in one go: it costs next to nothing a frame.
/// </summary>
public static class DangerMarks
{
    /// <summary>Name of the mark's object, a child of the thing it marks.</summary>
    public const string Name = "Danger mark";

    /// <summary>Radii of the ring: the inner edge, where the red band meets the rim, and the outer edge.</summary>
    public const float Inner = 0.82f, Band = 1.12f, Outer = 1.3f;

    /// <summary>Height above the foot it lies at: clear of the ground without being seen to float.</summary>
    public const float Lift = 0.03f;

    public static readonly Color Red = Color.FromHex("#FF2A14");
    public static readonly Color Rim = Color.FromHex("#1A0806");

    /// <summary>Lit by the sun like everything else, and glowing red on top of that.</summary>
    public static readonly Material Glow = new("danger mark", Color.White) { Emissive = new Color(0.42f, 0.05f, 0.02f) };

    /// <summary>
    /// Marks a deadly template with the ring of <paramref name="models"/>: a ring of <paramref name="size"/> times the standard radii at
    /// <paramref name="height"/> in the template's own space (its scale divided out).
    /// </summary>
    public static SceneObject Mark(GameModels models, SceneObject template, float height = Lift, float size = 1f)
    {
        var mark = SceneObject.CreateTemplate(Name, template);
        var scale = template.Transform.LocalScale;
        mark.Transform.LocalPosition = new Vector3(0, height / scale.Y, 0);
        mark.Transform.LocalScale = new Vector3(size / scale.X, 1, size / scale.Z);
        mark.AddComponent(new MeshRenderer { Mesh = models.DangerMark, Material = Glow });
        return mark;
    }

    /// <summary>The ring itself, which <see cref="GameModels.DangerMark"/> holds.</summary>
    internal static Mesh BuildRing()
    {
        const int segments = 20;
        var b = new MeshBuilder();
        Vector3 At(float radius, int i)
        {
            float a = MathF.Tau * i / segments;
            return new Vector3(radius * MathF.Sin(a), 0, radius * MathF.Cos(a));
        }
        for (int i = 0; i < segments; i++)
        {
            b.Tint(Red).Quad(At(Band, i), At(Band, i + 1), At(Inner, i + 1), At(Inner, i));
            b.Tint(Rim).Quad(At(Outer, i), At(Outer, i + 1), At(Band, i + 1), At(Band, i));
        }
        return b.Build("Danger mark");
    }
}
