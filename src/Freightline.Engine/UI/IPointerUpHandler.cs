namespace Freightline.Engine.UI;

/// <summary>A widget component told when a press that began on it ends.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    /// <summary>The pointer went up, wherever it is now.</summary>
    void OnPointerUp(PointerEvent e);
}
