namespace Freightline.Engine.UI;

public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent e);
}
