using Freightline.Engine.Mathematics;

namespace Freightline.Engine.UI;

/// <summary>A line (or lines) of text in the widget's box.</summary>
public sealed class TextLabel : Widget
{
    /// <summary>The text shown.</summary>
    public string Text = "";

    /// <summary>Height of the text in reference pixels.</summary>
    public float FontSize = 28f;

    /// <summary>Where the lines sit across the box.</summary>
    public TextAlign Align = TextAlign.Center;

    /// <summary>Drawn in the bold face.</summary>
    public bool Bold = true;

    /// <summary>A soft dark edge behind the letters keeps them readable over the 3D view.</summary>
    public bool Shadow = true;

    /// <summary>Lines wider than the box are drawn smaller until the widest fits, instead of running off its edges.</summary>
    public bool FitWidth;

    /// <summary>Colour of the soft shadow under the text; clear for none.</summary>
    public Color ShadowColor = new(0, 0, 0, 0.55f);
}
