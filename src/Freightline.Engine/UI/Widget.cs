using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.UI;

/// <summary>Something drawn on the interface: it has a colour with alpha and can be switched off on its own.</summary>
public abstract class Widget : Component
{
    public Color Color = Color.White;

    public UiRect? Rect => Object.GetComponent<UiRect>();
}
