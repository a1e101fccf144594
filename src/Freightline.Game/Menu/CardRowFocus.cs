using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The row of map cards as one stop for the keys: the ring goes round the selected card, left and right
/// choose the card beside it (the row keeps them even at its ends, so the focus never slides off it),
/// and confirm plays the map, or offers to unlock it.
/// </summary>
public sealed class CardRowFocus : Behaviour, IFocusHandler
{
    public MenuMapSelection? selection;
    public Button? play;
    public Button? unlock;

    public UiRect? FocusBox => selection.IsAlive() ? selection.GetSelected()?.GetComponent<UiRect>() : null;

    public bool OnAcross(int direction)
    {
        if (!selection.IsAlive()) return false;
        var cards = selection.GetComponentsInChildren<MapCard>();
        if (cards.Count == 0) return true;
        var current = selection.GetSelected();
        int at = current is null ? 0 : cards.IndexOf(current);
        int next = Math.Clamp(at + direction, 0, cards.Count - 1);
        if (next != at || current is null) cards[next].Select();
        return true;
    }

    public bool OnConfirm()
    {
        if (!Press(play)) Press(unlock);
        return true;
    }

    private static bool Press(Button? button)
    {
        if (!button.IsAlive() || !button.IsActiveAndEnabled) return false;
        button.Click();
        return true;
    }
}
