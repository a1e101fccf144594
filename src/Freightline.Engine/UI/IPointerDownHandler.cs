namespace Freightline.Engine.UI;

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent e);
}
