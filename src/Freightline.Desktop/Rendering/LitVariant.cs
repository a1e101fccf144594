namespace Freightline.Desktop.Rendering;

/// <summary>What one variant of the lit shader draws; each combination is a shader of its own.</summary>
[Flags]
internal enum LitVariant
{
    /// <summary>A plain surface lit by the sun and the ambient light, in the fog.</summary>
    Plain = 0,

    /// <summary>The mirrored scene for a reflection probe, cut off at the mirror's plane.</summary>
    Mirror = 1,

    /// <summary>Lit by the point lamps too.</summary>
    Lamps = 2,

    /// <summary>Its picture multiplies its colour.</summary>
    Textured = 4,

    /// <summary>Its own colour, untouched by light or fog.</summary>
    Unlit = 8,

    /// <summary>Shows the mirror image a reflection probe rendered for it.</summary>
    Reflective = 16,
}
