namespace Freightline.Engine.UI;

/// <summary>A widget component told when a press begins on it.</summary>
public interface IPointerDownHandler : IPointerHandler
{
    /// <summary>The pointer went down on the widget.</summary>
    void OnPointerDown(PointerEvent e);
}
