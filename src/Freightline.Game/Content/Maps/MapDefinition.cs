using Freightline.Engine.Rendering;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Sounds.Sequencing;
using Freightline.Game.Hazards;

namespace Freightline.Game.Content.Maps;

/// <summary>
/// One map as its folder hands it to the game: name, price, palette, and how to build its models,
/// compose its tune and paint its card. <see cref="GameMaps.Definitions"/> lists them in menu order.
/// </summary>
internal sealed record MapDefinition
{
    /// <summary>The map's name: shown on the menu, stored as the selected map, given to --map.</summary>
    public required string Name { get; init; }

    /// <summary>Coins it costs on the menu; 0 is open from the first start.</summary>
    public required int Price { get; init; }

    public required MapPalette Palette { get; init; }

    /// <summary>Builds the track block, obstacles and decorations; called once, on first use.</summary>
    public required Func<MapArt> BuildArt { get; init; }

    /// <summary>Composes the map's music loop; rendered once, ahead of need.</summary>
    public required Func<Song> ComposeTune { get; init; }

    /// <summary>Paints the card's landscape between the sky and the little train.</summary>
    public required Action<PicturePainter, MapPalette> PaintSplash { get; init; }

    /// <summary>Puts the map's decoration on the little train on its card.</summary>
    public required Action<PicturePainter, SplashTrain> DressSplashTrain { get; init; }

    /// <summary>Builds what the map dresses every boss truck in, placed on the truck (pivot at its rear bumper).</summary>
    public Func<IReadOnlyList<MapDecoration>> BuildTruckDecorations { get; init; } = () => [];

    /// <summary>Builds the moving hazards the map puts on its blocks, with their weights, from the shared models and sounds; a map may have none.</summary>
    public Func<GameContent, List<HazardEntry>> BuildHazards { get; init; } = _ => [];
}
