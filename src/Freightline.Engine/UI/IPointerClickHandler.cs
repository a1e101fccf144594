namespace Freightline.Engine.UI;

public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent e);
}
