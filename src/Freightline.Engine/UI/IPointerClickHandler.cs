namespace Freightline.Engine.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
