/*
 * Gives scenes one place to ask for artwork, passing each request on and storing nothing itself.
 * Meshes common to all maps come from GameModels, while everything that depends on a map is looked
 * up by name through MapArt.For. Palette is the shared step for colours, sunlight and fog.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Content.Scenes;

/// <summary>Where the scenes take their meshes and palettes from.</summary>
public static class Art
{
    public static IReadOnlyList<string> MapNames => MapArt.Names;

    public static Mesh Locomotive => GameModels.Locomotive;
    public static IReadOnlyList<Mesh> Wagons => GameModels.Wagons;
    public static Mesh Cargo => GameModels.CargoPickup;
    public static Mesh Speed => GameModels.SpeedPickup;
    public static Mesh Slowing => GameModels.SlowingBox;
    public static Mesh BarrierPickup => GameModels.BarrierPickup;
    public static Mesh Ring => GameModels.BarrierRing;
    public static Mesh Points => GameModels.PointsPickup;
    public static Mesh LampGlow => GameModels.LampGlow;
    public static Vector3 LampPosition => GameModels.LocomotiveLampPosition;
    /// <summary>
    /// A literal, unlike LampPosition, so it does not follow when the locomotive model's shape
    /// changes.
    /// </summary>
    public static Vector3 ChimneyTop => new(0, 1.75f, 0.55f);

    /// <summary>
    /// The name goes to MapArt.For as given, so that method decides what happens with an unknown
    /// one.
    /// </summary>
    private static MapPalette Palette(string map) => MapArt.For(map).Palette;

    public static Color Sky(string map) => Palette(map).Sky;
    public static Color Ground(string map) => Palette(map).Ground;
    public static Color Sun(string map) => Palette(map).Sun;
    public static float SunIntensity(string map) => Palette(map).SunIntensity;
    public static Vector3 SunEuler(string map) => Palette(map).SunEulerAngles;
    public static Color Ambient(string map) => Palette(map).Ambient;
    public static (float Start, float End) Fog(string map) => (Palette(map).FogStart, Palette(map).FogEnd);

    public static IReadOnlyList<Mesh> Obstacles(string map) => MapArt.For(map).Obstacles;
    public static Mesh Block(string map) => MapArt.For(map).TrackBlock;
    public static Mesh GroundMesh(string map) => MapArt.For(map).Ground;

    /// <summary>
    /// Builds a new list on each call, in the map's own order, reducing each decoration to its mesh
    /// and offset; a map without decorations gives an empty list.
    /// </summary>
    public static IReadOnlyList<(Mesh Mesh, Vector3 Offset)> Decorations(string map) =>
        MapArt.For(map).LocomotiveDecorations.Select(d => (d.Mesh, d.Offset)).ToList();

    public static Picture Splash(string map) => MapArt.For(map).Splash;
}
