using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// One row of the settings screen: its name and value labels, its backing (lit while the row is
/// chosen) and, for a volume, the bar a press or a drag sets.
/// </summary>
public sealed class SettingsRow : Behaviour, IPointerDownHandler, IDragHandler, IFocusHandler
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

    public void OnFocusChanged(bool focused)
    {
        if (focused && screen.IsAlive() && screen.Chosen != item) screen.Choose(item);
    }

    /// <summary>Left and right change the row (a volume by five, a switch over); the focus stays on it.</summary>
    public bool OnAcross(int direction)
    {
        if (screen.IsAlive()) screen.Change(direction);
        return true;
    }

    public bool OnConfirm()
    {
        if (screen.IsAlive()) screen.Activate();
        return true;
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
