using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>One colour of a gradient at <see cref="Offset"/> (0 at the start, 1 at the end).</summary>
public readonly record struct GradientStop(float Offset, Color Color);
