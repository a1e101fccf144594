using System.Numerics;

namespace Freightline.Engine.UI;

/// <summary>What a pointer-down or drag handler learns about the pointer.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last drag event (or since the press).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Time (seconds since start) of the last click that ended on this widget.</summary>
    public float ClickTime { get; internal set; }

    public int ClickCount { get; internal set; }
}

/// <summary>
/// A component that takes the presses starting on its widget: such a press belongs to it and not to
/// whatever the game reads from the pointer elsewhere (steering by screen halves). Buttons and the
/// handlers below take presses; a component with no callback of its own implements this alone.
/// </summary>
public interface IPointerHandler;

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent e);
}

public interface IDragHandler : IPointerHandler
{
    void OnDrag(PointerEvent e);
}

public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent e);
}
