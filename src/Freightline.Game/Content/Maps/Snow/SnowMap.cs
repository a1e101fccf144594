/*
 * Gathers the snow map's parts into the definition that GameMaps lists; the builders are passed as
 * method references and run only when called, while the palette is read immediately.
 */
namespace Freightline.Game.Content.Maps;

/// <summary>The Snow map.</summary>
internal static class SnowMap
{
    public const string Name = "Snow";

    public static readonly MapDefinition Definition = new()
    {
        Name = Name,
        Price = 400,
        Palette = SnowArt.Palette,
        BuildArt = SnowArt.Build,
        ComposeTune = SnowTune.Compose,
        PaintSplash = SnowSplash.Paint,
        DressSplashTrain = SnowSplash.DressTrain,
        BuildHazards = SnowHazards.Entries,
        BuildTruckDecorations = SnowTruck.Decorations,
    };
}
