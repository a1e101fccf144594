using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Viewer;

/// <summary>
/// The viewer's timeline: a press or a drag shows where it would go and letting go seeks there (a seek
/// back replays from the start, so it is not done for every pixel of a drag); with the keys' focus on it,
/// left and right jump ten seconds and confirm pauses or plays.
/// </summary>
public sealed class TimelineBar : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IFocusHandler
{
    public ReplayViewer? viewer;
    public Slider? bar;

    public void OnPointerDown(PointerEvent e) => Drag(e.Position.X);

    public void OnDrag(PointerEvent e) => Drag(e.Position.X);

    public void OnPointerUp(PointerEvent e)
    {
        if (!viewer.IsAlive() || viewer.Dragging is not { } at) return;
        viewer.Dragging = null;
        viewer.SeekToFraction(at);
    }

    public bool OnAcross(int direction)
    {
        if (!viewer.IsAlive()) return false;
        if (direction < 0) viewer.Back();
        else viewer.Forward();
        return true;
    }

    public bool OnConfirm()
    {
        viewer?.PlayOrPause();
        return true;
    }

    private void Drag(float x)
    {
        if (!viewer.IsAlive() || bar?.Rect is not { } rect) return;
        var (min, size) = rect.PixelBox;
        if (size.X > 0) viewer.Dragging = Math.Clamp((x - min.X) / size.X, 0f, 1f);
    }
}
