using System.Numerics;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Hazards;

namespace Freightline.Game.Content.Maps;

/// <summary>Which moving hazards each map puts on its track, and how often each is drawn.</summary>
public static class MapHazards
{
    private static readonly Vector3 KangarooSize = new(0.8f, 1.5f, 0.9f);
    private static readonly Vector3 RamSize = new(0.7f, 1.3f, 1.2f);

    /// <summary>A hop of about 3.8 units a second up and to the side, every 1.4 s.</summary>
    private const float HopForce = 190f;
    private const float HopEvery = 1.4f;

    /// <summary>A new list of the hazards of the map named <paramref name="map"/>; none for a map without any.</summary>
    public static List<HazardEntry> For(string map) => map switch
    {
        MapArt.Desert =>
        [
            new() { hazard = HazardTemplates.Hopper("Kangaroo", DesertHazards.Kangaroo(), KangarooSize, HopForce, HopEvery, GameSounds.Hop), weight = 3 },
            .. Traps("Barrel", DesertHazards.TrapPost(2 * HazardTemplates.TrapPostX), DesertHazards.SpringPlate(), DesertHazards.Barrel(), new Vector3(0.9f, 1f, 0.9f)),
        ],
        MapArt.Forest =>
        [
            new() { hazard = HazardTemplates.Drone("Survey drone", ForestHazards.Drone(), GameSounds.DroneHum) },
        ],
        MapArt.Snow =>
        [
            new() { hazard = HazardTemplates.Drone("Rescue drone", SnowHazards.Drone(), GameSounds.DroneHum), weight = 2 },
            .. Traps("Snowball", SnowHazards.TrapPost(2 * HazardTemplates.TrapPostX), SnowHazards.SpringPlate(), SnowHazards.Snowball(), new Vector3(1f, 1f, 1f)),
        ],
        MapArt.Canyon =>
        [
            new() { hazard = HazardTemplates.Hopper("Ram", CanyonHazards.Ram(), RamSize, HopForce, HopEvery, GameSounds.Hop) },
        ],
        _ => [],
    };

    private static HazardEntry[] Traps(string name, Engine.Rendering.Mesh post, Engine.Rendering.Mesh plate, Engine.Rendering.Mesh loose, Vector3 size) =>
    [
        new() { hazard = HazardTemplates.SpringTrap(name + " trap", 1, post, plate, loose, size), spansTrack = true },
        new() { hazard = HazardTemplates.SpringTrap(name + " trap", -1, post, plate, loose, size), spansTrack = true },
    ];
}
