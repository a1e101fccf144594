/*
 * Ties the forest's palette and its builder methods into one shared definition, priced at 150; the
 * methods are passed as references and run only when called through it.
 */
namespace Freightline.Game.Content.Maps;

/// <summary>The Forest map.</summary>
internal static class ForestMap
{
    public const string Name = "Forest";

    public static readonly MapDefinition Definition = new()
    {
        Name = Name,
        Price = 150,
        Palette = ForestArt.Palette,
        BuildArt = ForestArt.Build,
        ComposeTune = ForestTune.Compose,
        PaintSplash = ForestSplash.Paint,
        DressSplashTrain = ForestSplash.DressTrain,
        BuildHazards = ForestHazards.Entries,
        BuildTruckDecorations = ForestTruck.Decorations,
    };
}
