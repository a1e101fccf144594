using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The parts the maps' moving hazards share: the drone airframe, the spring trap's post and plate,
/// and the arrow that points the way to the next pickup. Each map paints its own.
/// </summary>
internal static class HazardModels
{
    public static readonly Color Rubber = Color.FromHex("#2B2D33");
    public static readonly Color Steel = Color.FromHex("#9AA3AD");
    public static readonly Color Lamp = Color.FromHex("#FFF2A8");
    public static readonly Color Warning = Color.FromHex("#FFC928");

    /// <summary>
    /// A quadcopter about 1.3 across and 0.45 tall, centred on its pivot, nose toward +z: a hull, four
    /// arms with rotor discs, a lamp in front and landing skids below.
    /// </summary>
    public static Mesh Drone(string name, Color hull, Color accent, Color rotor)
    {
        var b = new MeshBuilder();
        b.Tint(hull).BoxAt(new Vector3(0, 0, 0), new Vector3(0.5f, 0.22f, 0.62f));
        b.Tint(Tones.Shade(hull, 0.12f)).BoxFaces(new Vector3(0, 0.14f, -0.04f), new Vector3(0.36f, 0.08f, 0.4f), BoxFace.NoBottom);
        b.Tint(accent).BoxFaces(new Vector3(0, 0, 0.315f), new Vector3(0.4f, 0.1f, 0.02f), BoxFace.Front);
        b.Tint(Lamp).Face(new Vector3(0, -0.03f, 0.33f), 0.07f, Vector3.UnitZ, 6);
        foreach (var (sx, sz) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var tip = new Vector3(sx * 0.55f, 0.06f, sz * 0.5f);
            b.Tint(Tones.Shade(hull, -0.15f)).Rod(new Vector3(sx * 0.2f, 0.04f, sz * 0.2f), tip, 0.035f, 0.03f, 5);
            b.Tint(Rubber).Tube(tip, tip + new Vector3(0, 0.1f, 0), 0.05f, 0.05f, 6, capTo: true);
            b.Tint(rotor.WithAlpha(1)).Tube(tip + new Vector3(0, 0.1f, 0), tip + new Vector3(0, 0.12f, 0), 0.3f, 0.3f, 10, capFrom: true, capTo: true);
        }
        b.Tint(Rubber);
        foreach (float sx in new[] { -0.2f, 0.2f })
        {
            b.Rod(new Vector3(sx, -0.1f, 0.12f), new Vector3(sx * 1.3f, -0.24f, 0.12f), 0.02f, 0.02f, 4);
            b.Rod(new Vector3(sx, -0.1f, -0.12f), new Vector3(sx * 1.3f, -0.24f, -0.12f), 0.02f, 0.02f, 4);
            b.Rod(new Vector3(sx * 1.3f, -0.24f, -0.25f), new Vector3(sx * 1.3f, -0.24f, 0.25f), 0.025f, 0.025f, 4);
        }
        return b.Build(name);
    }

    /// <summary>A small white ball for a drone's beacon light, 0.16 across, centred on its pivot; give it an unlit material.</summary>
    public static Mesh Beacon() => new MeshBuilder().Tint(Color.White).SphereAt(Vector3.Zero, new Vector3(0.16f), 6, 4).Build("Beacon");

    /// <summary>
    /// The spring trap's side post, 1.6 tall, base at y = 0, with a striped warning board facing −z
    /// and the trip cord that runs from it across the track along −x (<paramref name="cordLength"/> long).
    /// </summary>
    public static Mesh TrapPost(string name, Color post, float cordLength)
    {
        var b = new MeshBuilder();
        b.Tint(post).Tube(Vector3.Zero, new Vector3(0, 1.6f, 0), 0.09f, 0.08f, 6, capTo: true);
        b.Tint(Warning).BoxAt(new Vector3(0, 1.3f, -0.1f), new Vector3(0.6f, 0.4f, 0.06f));
        b.Tint(Rubber);
        for (int i = 0; i < 3; i++)
            b.BoxFaces(new Vector3(-0.2f + 0.2f * i, 1.3f, -0.135f), new Vector3(0.07f, 0.4f, 0.01f), BoxFace.Back, ShapeKit.Euler(0, 0, 30));
        b.Tint(Color.FromHex("#E8403A")).BoxFaces(new Vector3(-cordLength / 2, 0.06f, 0), new Vector3(cordLength, 0.05f, 0.07f), BoxFace.Top | BoxFace.Front | BoxFace.Back);
        return b.Build(name);
    }

    /// <summary>A coiled spring plate 1.4 square, 0.35 high, base at y = 0: what shoves the loose obstacle.</summary>
    public static Mesh SpringPlate(string name, Color plate)
    {
        var b = new MeshBuilder();
        b.Tint(Tones.Shade(plate, -0.2f)).BoxFaces(new Vector3(0, 0.03f, 0), new Vector3(1.4f, 0.06f, 1.4f), BoxFace.NoBottom);
        b.Tint(Steel);
        for (int i = 0; i < 3; i++)
            b.Place(new Vector3(0, 0.1f + 0.08f * i, 0)).Torus(0.4f, 0.035f, 10, 4);
        b.Tint(plate).BoxFaces(new Vector3(0, 0.32f, 0), new Vector3(1.2f, 0.06f, 1.2f), BoxFace.NoBottom);
        return b.Build(name);
    }

    /// <summary>A flat gold chevron about 0.9 long pointing along +z, centred on its pivot, for above the locomotive.</summary>
    public static Mesh PointerArrow()
    {
        var b = new MeshBuilder();
        var outline = new Vector2[]
        {
            new(0, 0.45f), new(-0.38f, 0.02f), new(-0.16f, 0.02f), new(-0.16f, -0.42f),
            new(0.16f, -0.42f), new(0.16f, 0.02f), new(0.38f, 0.02f),
        };
        // Lying flat: turned about x, the outline's y becomes the arrow's z.
        b.Tint(Color.FromHex("#FFC93C")).Place(Vector3.Zero, ShapeKit.Euler(90, 0, 0)).Prism(outline, 0.1f);
        return b.Build("PointerArrow");
    }
}
