using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The carousel as one stop for the keys: the ring goes round the selected entry, left and right browse
/// one entry a step, confirm plays a map that is owned. It takes the focus as the carousel opens.
/// </summary>
public sealed class CarouselFocus : Behaviour, IFocusHandler
{
    public MapScroller? scroller;

    public UiRect? FocusBox => scroller.IsAlive() && scroller.selected.IsAlive() ? scroller.selected.Object.GetComponent<UiRect>() : null;

    public override void Start()
    {
        if (GetComponent<Focusable>() is { } stop && Scene is { } scene) scene.Ui.Focus.Focus(stop);
    }

    public bool OnAcross(int direction)
    {
        if (scroller.IsAlive()) scroller.Step(direction);
        return true;
    }

    public bool OnConfirm()
    {
        if (scroller.IsAlive() && scroller.button.IsAlive() && scroller.button.ActiveInHierarchy) scroller.LoadMap();
        return true;
    }
}
