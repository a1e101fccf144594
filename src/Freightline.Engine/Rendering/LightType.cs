namespace Freightline.Engine.Rendering;

/// <summary>The kinds of light.</summary>
public enum LightType
{
    /// <summary>The sun: shines along the object's forward direction everywhere.</summary>
    Directional,

    /// <summary>A lamp at the object's position, fading to nothing at its range.</summary>
    Point,
}
