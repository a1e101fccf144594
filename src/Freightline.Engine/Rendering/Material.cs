using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>How a surface looks under the lit shader. Shared by reference between renderers.</summary>
public sealed class Material
{
    /// <summary>A material of one colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>What the material is called, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>Base colour; alpha below 1 draws the surface blended.</summary>
    public Color Color;

    /// <summary>Optional picture multiplied with the colour (the mesh needs texture coordinates).</summary>
    public Picture? Texture;

    /// <summary>Light the surface gives off regardless of the sun (lamps, glowing pickups).</summary>
    public Color Emissive = Color.Black;

    /// <summary>Ignores lighting and fog entirely (sky elements, effects).</summary>
    public bool Unlit;

    /// <summary>
    /// The mirror image shown on the surface where it lies on its probe's mirror plane, facing it;
    /// <see cref="Reflectivity"/> says how much of it shows.
    /// </summary>
    public ReflectionTexture? Reflection;

    /// <summary>How much of the reflection probe shows on the surface, 0 to 1.</summary>
    public float Reflectivity;

    /// <summary>Draws the mesh as the sky, behind everything, with the sky shader instead of the lit one.</summary>
    public SkyLook? Sky;

    /// <summary>Whether the colour lets anything through, so the renderer draws it after the solid things.</summary>
    public bool Transparent => Color.A < 0.999f;

    /// <summary>A copy with every setting, to change without touching this one.</summary>
    public Material Copy(string? name = null) => new(name ?? Name, Color)
    {
        Texture = Texture,
        Emissive = Emissive,
        Unlit = Unlit,
        Reflection = Reflection,
        Reflectivity = Reflectivity,
        Sky = Sky,
    };

    /// <inheritdoc/>
    public override string ToString() => Name;
}
