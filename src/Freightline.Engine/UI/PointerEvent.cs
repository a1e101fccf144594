using System.Numerics;

namespace Freightline.Engine.UI;

/// <summary>What a pointer-down or drag handler learns about the pointer.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last drag event (or since the press).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in pixels from the bottom-left.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Time (seconds since start) of the last click that ended on this widget.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Clicks in quick succession on the widget: 2 for a double click.</summary>
    public int ClickCount { get; internal set; }
}
