using Freightline.Game.Track;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Content.Maps;

/// <summary>The four maps the game ships with, in menu order, with their prices.</summary>
public static class GameMaps
{
    public const string Default = "Desert";

    private static readonly Lazy<IReadOnlyList<MapSkin>> s_all = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<MapSkin> All => s_all.Value;

    public static IReadOnlyList<string> Names => Art.MapNames;

    public static MapSkin? Find(string name) => All.FirstOrDefault(m => m.skinName == name);

    private static readonly Dictionary<string, int> Prices = new()
    {
        ["Desert"] = 0,
        ["Forest"] = 150,
        ["Snow"] = 400,
        ["Canyon"] = 800,
    };

    private static IReadOnlyList<MapSkin> Build() => Art.MapNames.Select(name => new MapSkin
    {
        skinName = name,
        defaultStructure = RunTemplates.Block(name),
        cactus = RunTemplates.Obstacle(name),
        trainAdditions = Decorations(name),
        cameraColor = Art.Sky(name),
        themeMusic = Scenes.Sounds.Music(name),
        splash = Art.Splash(name),
        price = Prices[name],
        hazards = MapHazards.For(name),
    }).ToList();

    private static List<Freightline.Engine.Core.SceneObject> Decorations(string map)
    {
        var list = new List<Freightline.Engine.Core.SceneObject>();
        int i = 0;
        foreach (var (mesh, offset) in Art.Decorations(map))
        {
            var d = Freightline.Engine.Core.SceneObject.CreateTemplate($"{map} decoration {i++}");
            d.Transform.LocalPosition = offset;
            d.AddComponent(new Freightline.Engine.Rendering.MeshRenderer { Mesh = mesh, Material = RunTemplates.Painted });
            list.Add(d);
        }
        return list;
    }
}
