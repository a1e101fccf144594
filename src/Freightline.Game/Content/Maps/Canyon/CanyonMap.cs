/*
 * Gathers the canyon's parts into one definition: the palette is read as soon as Definition is
 * initialised, while the art, tune, card, hazards and truck decorations are passed as methods that
 * run only when called.
 */
namespace Freightline.Game.Content.Maps;

/// <summary>The Canyon map.</summary>
internal static class CanyonMap
{
    public const string Name = "Canyon";

    public static readonly MapDefinition Definition = new()
    {
        Name = Name,
        Price = 800,
        Palette = CanyonArt.Palette,
        BuildArt = CanyonArt.Build,
        ComposeTune = CanyonTune.Compose,
        PaintSplash = CanyonSplash.Paint,
        DressSplashTrain = CanyonSplash.DressTrain,
        BuildHazards = CanyonHazards.Entries,
        BuildTruckDecorations = CanyonTruck.Decorations,
    };
}
