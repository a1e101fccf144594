using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Hazards;

namespace Freightline.Game.Content.Maps;

/// <summary>The snow map's moving hazards: a red rescue drone and a spring trap that rolls a snowball across the track.</summary>
internal static class SnowHazards
{
    public static Mesh Drone() =>
        HazardModels.Drone("SnowDrone", Color.FromHex("#D8342C"), Color.FromHex("#FFFFFF"), Color.FromHex("#3A3F4A"));

    /// <summary>A lumpy snowball 1.1 across, base at y = 0.</summary>
    public static Mesh Snowball()
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0, 0.55f, 0), new Vector3(1.1f, 1.05f, 1.1f), 41, Color.FromHex("#F4F8FF"), 0.08f, 0.05f, detail: 1, floorY: 0);
        return b.Build("Snowball");
    }

    public static Mesh SpringPlate() => HazardModels.SpringPlate("SnowSpring", Color.FromHex("#5C8FD6"));

    public static Mesh TrapPost(float cord) => HazardModels.TrapPost("SnowTrapPost", Color.FromHex("#3A4A63"), cord);

    /// <summary>Mostly drones, now and then a spring trap on either side.</summary>
    public static List<HazardEntry> Entries() =>
    [
        new() { hazard = HazardTemplates.Drone("Rescue drone", Drone(), GameSounds.DroneHum), weight = 2 },
        .. HazardTemplates.SpringTraps("Snowball trap", TrapPost(2 * HazardTemplates.TrapPostX), SpringPlate(), Snowball(), new Vector3(1f, 1f, 1f)),
    ];
}
