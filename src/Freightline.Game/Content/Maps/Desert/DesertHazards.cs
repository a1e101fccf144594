using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;

namespace Freightline.Game.Content.Maps;

/// <summary>The desert's moving hazards: a hopping kangaroo and a spring trap that shoves a barrel across the track.</summary>
internal static class DesertHazards
{
    public static readonly Color Fur = Color.FromHex("#C98A4B");
    public static readonly Color Belly = Color.FromHex("#EBC48E");
    public static readonly Color Dark = Color.FromHex("#5A3A22");

    /// <summary>A kangaroo about 0.8 wide and 1.5 tall, base at y = 0, looking toward −z (at the oncoming train).</summary>
    public static Mesh Kangaroo()
    {
        var b = new MeshBuilder();
        b.Tint(Fur).SphereAt(new Vector3(0, 0.75f, 0.05f), new Vector3(0.62f, 0.85f, 0.55f), 8, 5);
        b.Tint(Belly).SphereAt(new Vector3(0, 0.7f, -0.12f), new Vector3(0.42f, 0.6f, 0.3f), 7, 4);
        // Head, snout and the tall ears that make it readable from far off.
        b.Tint(Fur).SphereAt(new Vector3(0, 1.3f, -0.08f), new Vector3(0.32f, 0.3f, 0.34f), 7, 4);
        b.Tint(Belly).SphereAt(new Vector3(0, 1.25f, -0.26f), new Vector3(0.16f, 0.14f, 0.2f), 6, 3);
        b.Tint(Dark).SphereAt(new Vector3(0, 1.27f, -0.36f), new Vector3(0.06f, 0.05f, 0.04f), 4, 2);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Tint(Fur).Rod(new Vector3(s * 0.08f, 1.4f, -0.04f), new Vector3(s * 0.16f, 1.68f, 0), 0.06f, 0.02f, 5);
            b.Tint(Dark).SphereAt(new Vector3(s * 0.1f, 1.34f, -0.22f), new Vector3(0.05f, 0.05f, 0.03f), 4, 2);
            // Haunches, long feet and short arms.
            b.Tint(Fur).SphereAt(new Vector3(s * 0.22f, 0.42f, 0.08f), new Vector3(0.26f, 0.42f, 0.42f), 6, 4);
            b.Tint(Dark).BoxAt(new Vector3(s * 0.2f, 0.05f, -0.12f), new Vector3(0.13f, 0.1f, 0.46f));
            b.Tint(Fur).Rod(new Vector3(s * 0.16f, 0.95f, -0.2f), new Vector3(s * 0.14f, 0.72f, -0.34f), 0.05f, 0.035f, 4);
        }
        b.Tint(Fur).Rod(new Vector3(0, 0.45f, 0.3f), new Vector3(0, 0.06f, 0.95f), 0.12f, 0.04f, 6);
        return b.Build("Kangaroo");
    }

    /// <summary>A weathered wooden barrel 0.9 across and 1 tall, base at y = 0.</summary>
    public static Mesh Barrel()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex("#9C6537");
        b.Tint(wood).Place(Vector3.Zero).Lathe([new(0, 0), new(0.4f, 0), new(0.46f, 0.5f), new(0.4f, 1), new(0, 1)], 8);
        b.Tint(HazardModels.Steel);
        foreach (float y in new[] { 0.18f, 0.82f })
            b.Tube(new Vector3(0, y - 0.04f, 0), new Vector3(0, y + 0.04f, 0), 0.445f, 0.445f, 8);
        return b.Build("DesertBarrel");
    }

    public static Mesh SpringPlate() => HazardModels.SpringPlate("DesertSpring", Color.FromHex("#D9774A"));

    public static Mesh TrapPost(float cord) => HazardModels.TrapPost("DesertTrapPost", Color.FromHex("#7A5232"), cord);

    /// <summary>Mostly kangaroos, now and then a spring trap on either side.</summary>
    public static List<HazardEntry> Entries(GameContent c) =>
    [
        new() { hazard = HazardTemplates.Hopper(c.Models, "Kangaroo", Kangaroo(), new Vector3(0.8f, 1.5f, 0.9f), HazardTemplates.HopForce, HazardTemplates.HopEvery, c.Sounds.Hop), weight = 3 },
        .. HazardTemplates.SpringTraps(c.Models, "Barrel trap", TrapPost(2 * HazardTemplates.TrapPostX), SpringPlate(), Barrel(), new Vector3(0.9f, 1f, 0.9f)),
    ];
}
