using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>A light source: the sun or a lamp.</summary>
public sealed class Light : Component
{
    /// <summary>Sun or lamp.</summary>
    public LightType Type = LightType.Directional;
    /// <summary>The light's colour.</summary>
    public Color Color = Color.White;
    /// <summary>How strong the light is; 1 is its plain colour.</summary>
    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;
}
