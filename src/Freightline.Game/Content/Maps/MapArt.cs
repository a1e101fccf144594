using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Maps;

/// <summary>
/// Everything one map looks like: its palette, its track block, the ground under it, the obstacle
/// shapes and the locomotive's decorations. Built on first use per map by <see cref="GameContent.Art"/> and shared; read-only.
/// </summary>
public sealed class MapArt
{
    /// <summary>Length of a track block along z; copies laid this far apart meet seamlessly.</summary>
    public const float BlockLength = 2 * TrackBlockBuilder.HalfLength;

    /// <summary>Half the width of a track block along x.</summary>
    public const float BlockHalfWidth = TrackBlockBuilder.HalfWidth;

    /// <summary>Half the width of the flat play strip in the middle of a block.</summary>
    public const float StripHalfWidth = TrackBlockBuilder.StripHalfWidth;

    internal MapArt(string name, MapPalette palette, Mesh trackBlock, IReadOnlyList<Mesh> obstacles, IReadOnlyList<MapDecoration> decorations)
    {
        Name = name;
        Palette = palette;
        TrackBlock = trackBlock;
        Obstacles = obstacles;
        LocomotiveDecorations = decorations;
        Ground = BuildGround(name, palette.Ground);
        GroundMaterial = new Material($"{name} ground", Color.White) { Reflection = GroundMirror, Reflectivity = palette.GroundReflectivity };
    }

    /// <summary>The maps in menu order.</summary>
    public static IReadOnlyList<string> Names => GameMaps.Names;

    public string Name { get; }

    public MapPalette Palette { get; }

    /// <summary>
    /// One block of track, z from −16 to +16 and x from −45 to +45, top of the play strip at y = 0.
    /// The strip (|x| &lt; 14) is flat in the map's ground colours; scenery rises beyond it.
    /// </summary>
    public Mesh TrackBlock { get; }

    /// <summary>A 600 × 600 plane in <see cref="MapPalette.Ground"/>, its top at y = −0.1 so blocks sit on it.</summary>
    public Mesh Ground { get; }

    /// <summary>The mirror image of the run's ground probe, which every map's ground shows a little of.</summary>
    public static ReflectionTexture GroundMirror { get; } = new("ground mirror");

    /// <summary>The track blocks' and ground's material: painted, with a little of the mirror image where it lies flat.</summary>
    public Material GroundMaterial { get; }

    /// <summary>The obstacle shapes (one picked at random per obstacle), base at y = 0, centred on x and z.</summary>
    public IReadOnlyList<Mesh> Obstacles { get; }

    /// <summary>Decorations for the locomotive, each with its local offset.</summary>
    public IReadOnlyList<MapDecoration> LocomotiveDecorations { get; }

    /// <summary>The palette of a map without building its meshes (for menus and cards).</summary>
    public static MapPalette PaletteFor(string mapName)
    {
        return GameMaps.Definition(mapName)?.Palette ?? throw UnknownMap(mapName);
    }

    public override string ToString() => Name;

    internal static ArgumentException UnknownMap(string? mapName) =>
        new($"no map is named '{mapName}'; the maps are {string.Join(", ", Names)}", nameof(mapName));

    private static Mesh BuildGround(string name, Color colour)
    {
        var b = new MeshBuilder().Tint(colour).Place(new System.Numerics.Vector3(0, -0.1f, 0));
        b.Plane(600, 600);
        return b.Build(name + "Ground");
    }
}
