namespace Freightline.Engine.Rendering;

/// <summary>How a painted shape combines with the pixels already in the picture.</summary>
public enum PaintMode
{
    /// <summary>Source over: the shape is laid on top, its alpha blending it in.</summary>
    Blend,

    /// <summary>The shape cuts a hole: existing alpha is reduced by the shape's coverage times the paint's alpha.</summary>
    Erase,
}
