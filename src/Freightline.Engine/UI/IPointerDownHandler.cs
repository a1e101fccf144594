namespace Freightline.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
