using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The REPLAYS screen's runs as one stop for the keys' focus: up and down (keys or d-pad) choose the run
/// and the ring goes round it, confirm watches it; past the last run, down goes on to the buttons.
/// </summary>
public sealed class ReplayListFocus : Behaviour, IFocusHandler
{
    public ReplaysScreen? screen;

    public bool OnAlong(int direction)
    {
        if (!screen.IsAlive() || screen.Entries.Count == 0) return false;
        int next = screen.Chosen + direction;
        if (next < 0 || next >= screen.Entries.Count) return false;
        screen.Choose(next);
        return true;
    }

    public bool OnConfirm()
    {
        screen?.Watch();
        return true;
    }

    public UiRect? FocusBox => screen.IsAlive() ? screen.ChosenRow : null;
}
