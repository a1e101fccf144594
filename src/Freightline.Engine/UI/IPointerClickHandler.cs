namespace Freightline.Engine.UI;

/// <summary>A widget component told of clicks on it.</summary>
public interface IPointerClickHandler : IPointerHandler
{
    /// <summary>A press began and ended on the widget.</summary>
    void OnPointerClick(PointerEvent e);
}
