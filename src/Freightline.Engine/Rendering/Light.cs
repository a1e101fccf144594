using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>A light source: the sun or a lamp.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;
}
