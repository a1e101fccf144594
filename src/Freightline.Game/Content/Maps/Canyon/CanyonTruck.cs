using System.Numerics;

namespace Freightline.Game.Content.Maps;

/// <summary>What the canyon's boss trucks wear: steer horns over the windscreen and a skull rock riding in the bed.</summary>
internal static class CanyonTruck
{
    private const float RoofY = 2.3f;
    private const float RoofZ = 3.15f;
    private const float GrilleZ = 3.99f;
    private const float BedY = 0.95f;

    public static IReadOnlyList<MapDecoration> Decorations() =>
    [
        new("Horns", CanyonArt.Horns(), new Vector3(0, RoofY, 3.7f), 1.7f),
        new("Bed skull", CanyonArt.SkullRock(), new Vector3(0.66f, BedY, 0.32f), 0.3f, 180),
    ];
}
