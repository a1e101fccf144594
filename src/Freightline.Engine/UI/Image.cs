using Freightline.Engine.Rendering;

namespace Freightline.Engine.UI;

/// <summary>A picture or a plain coloured box on the interface.</summary>
public sealed class Image : Widget
{
    /// <summary>Drawn stretched over the box and tinted by the colour; a plain box when empty.</summary>
    public Picture? Picture;

    /// <summary>Corner radius in reference pixels for plain boxes.</summary>
    public float CornerRadius;

    /// <summary>Keeps the picture's proportions inside the box.</summary>
    public bool PreserveAspect;

    /// <summary>
    /// The picture is a smooth gradient (a vignette, a shade): it may be drawn as a grid of colours
    /// sampled from it, leaving out what it keeps clear, which costs a software renderer far less than
    /// stretching the picture over the whole screen.
    /// </summary>
    public bool Gradient;
}
