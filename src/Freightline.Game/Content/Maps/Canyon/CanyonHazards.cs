/*
 * Models the canyon's ram from tinted primitives and offers it as a hopping hazard. Entries builds
 * the mesh through Ram and hands it to the shared hopper template, with the hop force, interval
 * and sound the desert's kangaroo also uses.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;

namespace Freightline.Game.Content.Maps;

/// <summary>The canyon's moving hazard: a bighorn ram that bounds about the track.</summary>
internal static class CanyonHazards
{
    public static readonly Color Coat = Color.FromHex("#8C7B6B");
    /// <summary>
    /// Also colours the patch on the rump, at the end away from the head.
    /// </summary>
    public static readonly Color Muzzle = Color.FromHex("#E6DCCB");
    public static readonly Color Horn = Color.FromHex("#D7C49E");
    /// <summary>
    /// Also colours the nose and the eyes.
    /// </summary>
    public static readonly Color Hoof = Color.FromHex("#2F2A26");

    /// <summary>A ram about 0.7 wide, 1.2 tall and 1.3 long, base at y = 0, its head toward −z.</summary>
    public static Mesh Ram()
    {
        // Each Tint colours the shapes that follow it, so a shape moved within the chain can
        // change colour.
        var b = new MeshBuilder();
        b.Tint(Coat).SphereAt(new Vector3(0, 0.78f, 0.1f), new Vector3(0.62f, 0.55f, 1.05f), 8, 5);
        b.Tint(Muzzle).SphereAt(new Vector3(0, 0.74f, 0.6f), new Vector3(0.3f, 0.26f, 0.16f), 6, 3);
        b.Tint(Coat).Rod(new Vector3(0, 0.9f, -0.3f), new Vector3(0, 1.1f, -0.5f), 0.14f, 0.12f, 6);
        b.Tint(Muzzle).SphereAt(new Vector3(0, 1.1f, -0.62f), new Vector3(0.26f, 0.26f, 0.36f), 7, 4);
        b.Tint(Hoof).SphereAt(new Vector3(0, 1.08f, -0.8f), new Vector3(0.08f, 0.06f, 0.04f), 4, 2);
        // Mirrors the paired parts across x = 0: s * 0.18 puts the legs at −0.18 and 0.18.
        foreach (float s in new[] { -1f, 1f })
        {
            // Curled horns, the ram's signature from afar.
            b.Tint(Horn).Place(new Vector3(s * 0.17f, 1.2f, -0.55f), ShapeKit.Euler(0, 90, 0), new Vector3(1, 1, 0.6f)).Torus(0.13f, 0.05f, 8, 4);
            b.Tint(Hoof).SphereAt(new Vector3(s * 0.09f, 1.16f, -0.75f), new Vector3(0.04f, 0.04f, 0.03f), 4, 2);
            foreach (float z in new[] { -0.25f, 0.45f })
            {
                // The leg starts at 0.6, inside the body, so no gap shows, and ends at 0.1, where
                // the hoof's top is.
                b.Tint(Coat).Rod(new Vector3(s * 0.18f, 0.6f, z), new Vector3(s * 0.18f, 0.1f, z), 0.07f, 0.05f, 5);
                // Centred at 0.05 and 0.1 tall, the hoof spans 0 to 0.1, which keeps the base at y
                // = 0.
                b.Tint(Hoof).BoxAt(new Vector3(s * 0.18f, 0.05f, z), new Vector3(0.11f, 0.1f, 0.13f));
            }
        }
        return b.Build("Ram");
    }

    /// <summary>
    /// Each call builds a new mesh and template. No weight is set, as the ram is the only entry and
    /// has nothing to be weighed against.
    /// </summary>
    public static List<HazardEntry> Entries(GameContent c) =>
    [
        new() { hazard = HazardTemplates.Hopper(c.Models, "Ram", Ram(), new Vector3(0.7f, 1.3f, 1.2f), HazardTemplates.HopForce, HazardTemplates.HopEvery, c.Sounds.Hop) },
    ];
}
