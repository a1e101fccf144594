using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Where the scenes take their meshes, pictures and sounds from. Stand-in shapes until the game's own
/// art is wired in.
/// </summary>
public static class Art
{
    public static readonly string[] MapNames = { "Desert", "Forest", "Snow", "Canyon" };

    public static Mesh Locomotive { get; } = new MeshBuilder().Tint(Color.FromHex("#D9412E")).Place(new Vector3(0, 0.7f, 0)).Box(new Vector3(1.2f, 1.2f, 2.1f)).Build("locomotive");
    public static IReadOnlyList<Mesh> Wagons { get; } = new[] { new MeshBuilder().Tint(Color.FromHex("#8A5A3B")).Place(new Vector3(0, 0.6f, 0)).Box(new Vector3(1.1f, 1f, 1.4f)).Build("wagon") };
    public static Mesh Cargo { get; } = new MeshBuilder().Tint(Color.FromHex("#FFB341")).Box(new Vector3(0.8f, 0.8f, 0.8f)).Build("cargo");
    public static Mesh Speed { get; } = new MeshBuilder().Tint(Color.FromHex("#52E0FF")).Cone(0.45f, 0.9f).Build("speed");
    public static Mesh Slowing { get; } = new MeshBuilder().Tint(Color.FromHex("#F2C12E")).Place(new Vector3(0, 0.5f, 0)).Box(new Vector3(1f, 1f, 1f)).Build("slowing");
    public static Mesh BarrierPickup { get; } = new MeshBuilder().Tint(Color.FromHex("#7FD8FF")).Box(new Vector3(0.8f, 0.8f, 0.8f)).Build("barrier");
    public static Mesh Ring { get; } = new MeshBuilder().Tint(Color.FromHex("#9BE8FF")).Place(new Vector3(0, 0.12f, 0)).Torus(0.5f, 0.04f, 32, 6).Build("ring");
    public static Mesh Points { get; } = new MeshBuilder().Tint(Color.FromHex("#FFD34A")).Cylinder(0.4f, 0.1f, 16).Build("points");
    public static Vector3 LampPosition { get; } = new(0, 1.2f, 1.1f);
    public static Vector3 ChimneyTop { get; } = new(0, 1.6f, 0.7f);

    public static Color Sky(string map) => map switch
    {
        "Forest" => Color.FromHex("#9FD6F2"),
        "Snow" => Color.FromHex("#CFE3F2"),
        "Canyon" => Color.FromHex("#F2B58A"),
        _ => Color.FromHex("#F6D7A0"),
    };

    public static Color Ground(string map) => map switch
    {
        "Forest" => Color.FromHex("#6FB552"),
        "Snow" => Color.FromHex("#F2F6FA"),
        "Canyon" => Color.FromHex("#C9683F"),
        _ => Color.FromHex("#E8C27A"),
    };

    public static Color Sun(string map) => Color.FromHex(map == "Snow" ? "#F4F8FF" : "#FFF1D6");
    public static Color Ambient(string map) => Color.Lerp(Sky(map), Color.FromHex("#5A6075"), 0.55f);

    public static IReadOnlyList<Mesh> Obstacles(string map) => new[]
    {
        new MeshBuilder().Tint(map == "Snow" ? Color.FromHex("#2F6B4F") : Color.FromHex("#4F8A3C")).Place(new Vector3(0, 1.2f, 0)).Cylinder(0.4f, 2.4f, 8).Build(map + "-obstacle-a"),
        new MeshBuilder().Tint(Color.FromHex("#9C8B7A")).Place(new Vector3(0, 0.6f, 0)).Sphere(0.8f, 8, 5).Build(map + "-obstacle-b"),
    };

    public static Mesh Block(string map) => new MeshBuilder().Tint(Ground(map)).Plane(90, 32, 6, 2)
        .Tint(Tones(Ground(map), 0.85f)).Place(new Vector3(0, 0.01f, 0)).Plane(26, 32)
        .Build(map + "-block");

    public static IReadOnlyList<(Mesh Mesh, Vector3 Offset)> Decorations(string map) => Array.Empty<(Mesh, Vector3)>();

    public static Picture? Splash(string map) => null;

    public static AudioClip? Music(string map) => null;

    private static Color Tones(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
