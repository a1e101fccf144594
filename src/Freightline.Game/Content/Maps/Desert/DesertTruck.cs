using System.Numerics;

namespace Freightline.Game.Content.Maps;

/// <summary>What the desert's boss trucks wear: a sombrero on the cab roof and a barrel cactus riding in the bed.</summary>
internal static class DesertTruck
{
    private const float RoofY = 2.3f;
    private const float RoofZ = 3.15f;
    private const float GrilleZ = 3.99f;
    private const float BedY = 0.95f;

    public static IReadOnlyList<MapDecoration> Decorations() =>
    [
        new("Sombrero", DesertArt.Sombrero(), new Vector3(0, RoofY, RoofZ), 1.8f),
        new("Bed cactus", DesertArt.BarrelCactus(), new Vector3(0.68f, BedY, 0.32f), 0.34f),
    ];
}
