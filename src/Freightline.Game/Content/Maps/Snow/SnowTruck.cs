using System.Numerics;

namespace Freightline.Game.Content.Maps;

/// <summary>What the snow's boss trucks wear: snow heaped on the cab roof and a snowman riding in the bed, looking back at the train.</summary>
internal static class SnowTruck
{
    private const float RoofY = 2.3f;
    private const float RoofZ = 3.15f;
    private const float GrilleZ = 3.99f;
    private const float BedY = 0.95f;

    public static IReadOnlyList<MapDecoration> Decorations() =>
    [
        new("Snow cap", SnowArt.SnowCap(), new Vector3(0, RoofY, RoofZ), 1.7f),
        new("Bed snowman", SnowArt.Snowman(), new Vector3(0.66f, BedY, 0.32f), 0.36f, 180),
    ];
}
