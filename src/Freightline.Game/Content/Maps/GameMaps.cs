using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Track;

namespace Freightline.Game.Content.Maps;

/// <summary>The maps the game ships with, in menu order, as the run's skin manager reads them.</summary>
public static class GameMaps
{
    /// <summary>
    /// Every map, in menu order; the first is the free one. A new map is its folder under
    /// Content/Maps and one line here.
    /// </summary>
    internal static IReadOnlyList<MapDefinition> Definitions { get; } =
    [
        DesertMap.Definition,
        ForestMap.Definition,
        SnowMap.Definition,
        CanyonMap.Definition,
    ];

    public static string Default => Definitions[0].Name;

    public static IReadOnlyList<string> Names { get; } = Definitions.Select(d => d.Name).ToArray();

    /// <summary>Whether a map is named exactly <paramref name="name"/>; its skin is <see cref="GameContent.Skin"/>.</summary>
    public static bool Has(string? name) => Definition(name) is not null;

    internal static MapDefinition? Definition(string? name) => Definitions.FirstOrDefault(d => d.Name == name);

    /// <summary>Every map's skin, in menu order, from <paramref name="content"/>; it holds them.</summary>
    internal static List<MapSkin> BuildSkins(GameContent content) => Definitions.Select(map => new MapSkin
    {
        skinName = map.Name,
        defaultStructure = content.Templates.Block(map.Name),
        cactus = content.Templates.Obstacle(map.Name),
        trainAdditions = Decorations($"{map.Name} decoration", content.Art(map.Name).LocomotiveDecorations),
        truckAdditions = Decorations($"{map.Name} truck decoration", map.BuildTruckDecorations()),
        cameraColor = map.Palette.Sky,
        pendingMusic = () => content.Sounds.MusicIfBuilt(map.Name),
        splash = content.Pictures.Splash(map.Name),
        price = map.Price,
        hazards = map.BuildHazards(content),
    }).ToList();

    /// <summary>Decoration templates: each one's position and scale become its offset and scale on the vehicle it is put on.</summary>
    private static List<SceneObject> Decorations(string prefix, IEnumerable<MapDecoration> decorations)
    {
        var list = new List<SceneObject>();
        int i = 0;
        foreach (var decoration in decorations)
        {
            var d = SceneObject.CreateTemplate($"{prefix} {i++}");
            d.Transform.LocalPosition = decoration.Offset;
            d.Transform.LocalScale = new System.Numerics.Vector3(decoration.Scale);
            d.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, decoration.Heading, 0);
            d.AddComponent(new MeshRenderer { Mesh = decoration.Mesh, Material = RunTemplates.Painted });
            list.Add(d);
        }
        return list;
    }
}
