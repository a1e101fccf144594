namespace Freightline.Engine.UI;

/// <summary>A widget component told when a press that began on it moves.</summary>
public interface IDragHandler : IPointerHandler
{
    /// <summary>The pointer moved while pressed.</summary>
    void OnDrag(PointerEvent e);
}
