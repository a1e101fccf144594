using Freightline.Engine.Core;

namespace Freightline.Engine.UI;

/// <summary>
/// A stop for the keys' focus: arrows and Tab move the focus between the stops of the screen on top
/// (its <see cref="FocusScope"/>), confirm presses the focused one. A component on the same object that
/// implements <see cref="IFocusHandler"/> says what focus, a sideways step and confirm mean there;
/// without one, confirm clicks the object's button.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>Place in the Tab order of its screen: lower first; stops of equal order go in reading order.</summary>
    public int Order;

    /// <summary>
    /// Never where Down goes, only the other arrows and Tab: a button beside the main one (REPLAYS left of
    /// PLAY) that must not take the way down to it from what stands above them both.
    /// </summary>
    public bool SkippedByDown;

    /// <summary>Whether the focus is here.</summary>
    public bool IsFocused { get; internal set; }
}
