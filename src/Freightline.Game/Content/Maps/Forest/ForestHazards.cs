using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Hazards;

namespace Freightline.Game.Content.Maps;

/// <summary>The forest's moving hazard: a ranger's survey drone, painted in moss and orange, drifting over the track.</summary>
internal static class ForestHazards
{
    public static Mesh Drone() =>
        HazardModels.Drone("ForestDrone", Color.FromHex("#4E6B3A"), Color.FromHex("#FF8A2A"), Color.FromHex("#C8D4C0"));

    public static List<HazardEntry> Entries(GameContent c) =>
    [
        new() { hazard = HazardTemplates.Drone(c.Models, "Survey drone", Drone(), c.Sounds.DroneHum) },
    ];
}
