namespace Freightline.Engine.UI;

public interface IDragHandler : IPointerHandler
{
    void OnDrag(PointerEvent e);
}
