using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// One row of the settings screen: its name and value labels, its backing (lit while the row is
/// chosen) and, for a volume, the bar a press or a drag sets.
/// </summary>
public sealed class SettingsRow : Behaviour, IPointerDownHandler, IDragHandler
{
    public SettingsItem item;
    public SettingsScreen? screen;
    public TextLabel? value;
    public Image? backing;
    public Slider? bar;

    public void OnPointerDown(PointerEvent e)
    {
        if (!screen.IsAlive()) return;
        screen.Choose(item);
        if (bar.IsAlive()) Drag(e.Position.X);
        else screen.Activate();
    }

    public void OnDrag(PointerEvent e)
    {
        if (bar.IsAlive()) Drag(e.Position.X);
    }

    private void Drag(float x)
    {
        if (bar?.Rect is not { } rect || !screen.IsAlive()) return;
        var (min, size) = rect.PixelBox;
        if (size.X <= 0) return;
        float share = Math.Clamp((x - min.X) / size.X, 0f, 1f);
        screen.SetVolume(item, (int)MathF.Round(share * 100f));
    }
}
