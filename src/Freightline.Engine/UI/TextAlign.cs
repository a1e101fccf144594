namespace Freightline.Engine.UI;

/// <summary>Text alignment within a label's box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
