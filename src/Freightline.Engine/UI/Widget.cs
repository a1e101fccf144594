using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.UI;

/// <summary>Something drawn on the interface: it has a colour with alpha and can be switched off on its own.</summary>
public abstract class Widget : Component
{
    /// <summary>Colour the widget is tinted with.</summary>
    public Color Color = Color.White;

    /// <summary>The box the widget is laid out in.</summary>
    public UiRect? Rect => Object.GetComponent<UiRect>();
}
