using Freightline.Engine.Mathematics;

namespace Freightline.Engine.UI;

/// <summary>A line (or lines) of text in the widget's box.</summary>
public sealed class TextLabel : Widget
{
    public string Text = "";

    /// <summary>Height of the text in reference pixels.</summary>
    public float FontSize = 28f;

    public TextAlign Align = TextAlign.Center;

    public bool Bold = true;

    /// <summary>A soft dark edge behind the letters keeps them readable over the 3D view.</summary>
    public bool Shadow = true;

    public Color ShadowColor = new(0, 0, 0, 0.55f);
}
