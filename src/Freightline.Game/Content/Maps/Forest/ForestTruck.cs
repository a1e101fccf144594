using System.Numerics;

namespace Freightline.Game.Content.Maps;

/// <summary>What the forest's boss trucks wear: a wreath on the grille and a young pine riding in the bed.</summary>
internal static class ForestTruck
{
    private const float RoofY = 2.3f;
    private const float RoofZ = 3.15f;
    private const float GrilleZ = 3.99f;
    private const float BedY = 0.95f;

    public static IReadOnlyList<MapDecoration> Decorations() =>
    [
        new("Wreath", ForestArt.Wreath(), new Vector3(0, 1.32f, GrilleZ), 1.6f),
        new("Bed pine", ForestArt.Pine(), new Vector3(0.7f, BedY, 0.3f), 0.27f),
    ];
}
