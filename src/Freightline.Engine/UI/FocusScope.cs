using Freightline.Engine.Core;

namespace Freightline.Engine.UI;

/// <summary>
/// A screen the keys' focus lives in (a window, an overlay, the menu): while it is shown and no other
/// scope is drawn over it, its <see cref="Focusable"/> stops take the arrows, Tab and confirm, and going
/// back (Escape, the pad's back button) does what <see cref="IFocusBack"/> beside it says, or clicks
/// <see cref="back"/>. Scopes under the one on top keep where their focus was for when they come back.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus goes when the screen comes up; the first stop in Tab order when empty.</summary>
    public Focusable? first;

    /// <summary>What going back clicks, unless an <see cref="IFocusBack"/> beside the scope takes it.</summary>
    public Button? back;

    /// <summary>Whether the pad's back button goes back too (false where going back ends the game).</summary>
    public bool padBack = true;

    /// <summary>A list rather than a layout: up and down step through the Tab order, left and right belong to the stop.</summary>
    public bool list;

    /// <summary>Space is the screen's own key (a player's pause), not confirm: Enter and the pad's confirm still press.</summary>
    public bool ownsSpace;

    /// <summary>The screen takes every key itself for now (a key being bound): the focus leaves them alone.</summary>
    public bool hold;

    [NotCloned] internal Focusable? Last;
}
