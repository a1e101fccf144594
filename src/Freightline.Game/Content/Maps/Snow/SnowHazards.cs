using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;

namespace Freightline.Game.Content.Maps;

/// <summary>The snow map's moving hazards: a red rescue drone and a spring trap that rolls a snowball across the track.</summary>
internal static class SnowHazards
{
    public static Mesh Drone() =>
        HazardModels.Drone("SnowDrone", Color.FromHex("#D8342C"), Color.FromHex("#FFFFFF"), Color.FromHex("#3A3F4A"));

    /// <summary>
    /// A lumpy snowball 1.1 across, base at y = 0, packed grey with the grit and stones it rolled up:
    /// a white one vanished against the snow it stands on.
    /// </summary>
    public static Mesh Snowball()
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0, 0.55f, 0), new Vector3(1.1f, 1.05f, 1.1f), 41, Color.FromHex("#6F7E99"), 0.08f, 0.05f, detail: 1, floorY: 0);
        var stone = Color.FromHex("#2E3340");
        foreach (var (at, size) in new[] { (new Vector3(0.42f, 0.7f, -0.25f), 0.22f), (new Vector3(-0.35f, 0.4f, -0.38f), 0.18f), (new Vector3(0.05f, 0.95f, -0.38f), 0.16f), (new Vector3(-0.45f, 0.75f, 0.2f), 0.2f) })
            b.Tint(stone).SphereAt(at, new Vector3(size), 5, 3);
        return b.Build("Snowball");
    }

    /// <summary>A deep blue plate: the pale blue of the ice round it swallowed a lighter one.</summary>
    public static Mesh SpringPlate() => HazardModels.SpringPlate("SnowSpring", Color.FromHex("#2F5FB0"));

    public static Mesh TrapPost(float cord) => HazardModels.TrapPost("SnowTrapPost", Color.FromHex("#3A4A63"), cord);

    /// <summary>Mostly drones, now and then a spring trap on either side.</summary>
    public static List<HazardEntry> Entries(GameContent c) =>
    [
        new() { hazard = HazardTemplates.Drone(c.Models, "Rescue drone", Drone(), c.Sounds.DroneHum), weight = 2 },
        .. HazardTemplates.SpringTraps(c.Models, "Snowball trap", TrapPost(2 * HazardTemplates.TrapPostX), SpringPlate(), Snowball(), new Vector3(1f, 1f, 1f)),
    ];
}
