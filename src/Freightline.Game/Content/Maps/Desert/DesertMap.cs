/*
 * Ties the desert's palette and its art, tune, card, hazard and truck methods into one shared
 * definition; they are passed as method references, so creating it runs none of them.
 */
namespace Freightline.Game.Content.Maps;

/// <summary>The Desert map, open from the first start.</summary>
internal static class DesertMap
{
    public const string Name = "Desert";

    public static readonly MapDefinition Definition = new()
    {
        Name = Name,
        Price = 0,
        Palette = DesertArt.Palette,
        BuildArt = DesertArt.Build,
        ComposeTune = DesertTune.Compose,
        PaintSplash = DesertSplash.Paint,
        DressSplashTrain = DesertSplash.DressTrain,
        BuildHazards = DesertHazards.Entries,
        BuildTruckDecorations = DesertTruck.Decorations,
    };
}
