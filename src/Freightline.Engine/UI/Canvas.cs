using Freightline.Engine.Core;

namespace Freightline.Engine.UI;

/// <summary>Marks the root of a screen-space interface; widgets are drawn under it in hierarchy order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder;
}
