using Freightline.Game.Content.Sounds.Sequencing;

namespace Freightline.Game.Content.Maps;

/// <summary>The maps' tunes by map name, in menu order. A new map's tune is one line here.</summary>
internal static class MusicLibrary
{
    public static readonly IReadOnlyList<(string Name, Func<Song> Compose)> Tunes =
    [
        ("Desert", DesertTune.Compose),
        ("Forest", ForestTune.Compose),
        ("Snow", SnowTune.Compose),
        ("Canyon", NightTune.Compose),
    ];
}
