using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The card menu from the keyboard: left and right choose a card, Enter plays or unlocks (or confirms
/// the purchase), Escape closes the crash notice, the buy window or the video panel or, with none open,
/// asks whether to quit the game; O opens the settings. A gamepad does the same: d-pad to choose, confirm
/// to play, back to close a window or ask, Start for the settings. Down and up move between the cards and the daily line.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MenuMapSelection? selection;
    public Button? play;
    public Button? unlock;
    public Button? confirm;
    public SceneObject? adPanel;
    public Button? watch;
    public SettingsScreen? settings;
    public DailyLineEntry? daily;
    public QuitQuestion? quit;
    public CrashNotice? crash;
    public ReplaysScreen? replays;

    /// <summary>Opens the REPLAYS screen from the menu.</summary>
    public const Key ReplaysKey = Key.R;

    private MapCard? _lastSelected;

    public override void FrameStep()
    {
        if (!selection.IsAlive()) return;
        if (settings.IsAlive() && settings.HoldsInput) return;
        if (replays.IsAlive() && replays.HoldsInput) return;
        // The question takes its own keys while it is up.
        if (quit.IsAlive() && quit.HoldsKeys) return;
        if (crash.IsAlive() && crash.Showing)
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.PadConfirm)) crash.Close();
            return;
        }
        bool buying = selection.buyWindow.IsAlive() && selection.buyWindow.ActiveSelf;
        bool offered = adPanel.IsAlive() && adPanel.ActiveSelf;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack))
        {
            if (buying) selection.CloseBuyWindow();
            else if (offered) adPanel!.SetActive(false);
            else if (quit.IsAlive()) quit.Ask();
            return;
        }
        if (!buying && !offered && replays.IsAlive() && Input.GetKeyDown(ReplaysKey))
        {
            replays.Open();
            return;
        }
        if (!buying && !offered && settings.IsAlive() && (Input.GetKeyDown(PauseOverlay.SettingsKey) || Input.GetKeyDown(Key.PadStart)))
        {
            settings.Open();
            return;
        }
        bool enter = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.PadConfirm);
        if (offered)
        {
            if (enter) Press(watch);
            return;
        }
        if (buying)
        {
            if (enter) Press(confirm);
            return;
        }
        if (DailyLineKeys(enter)) return;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) Step(-1);
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) Step(1);
        else if (enter && !Press(play)) Press(unlock);
    }

    /// <summary>
    /// Down (the d-pad too) gives the daily line the focus, up or a card chosen takes it back; with the
    /// focus, Enter starts the daily line. True when the keys were the daily line's this frame.
    /// </summary>
    private bool DailyLineKeys(bool enter)
    {
        if (!daily.IsAlive() || !daily.IsActiveAndEnabled) return false;
        // A card clicked with the pointer is a choice of that card.
        var chosen = selection!.GetSelected();
        if (chosen != _lastSelected) daily.Focused = false;
        _lastSelected = chosen;

        if (Input.GetKeyDown(Key.Down)) daily.Focused = true;
        else if (Input.GetKeyDown(Key.Up)) daily.Focused = false;
        if (!daily.Focused) return false;
        if (enter) daily.Play();
        // Left or right goes back to the cards and moves along them at once.
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            daily.Focused = false;
            return false;
        }
        return true;
    }

    private void Step(int by)
    {
        var cards = selection!.GetComponentsInChildren<MapCard>();
        if (cards.Count == 0) return;
        var current = selection.GetSelected();
        int at = current is null ? 0 : cards.IndexOf(current);
        int next = Math.Clamp(at + by, 0, cards.Count - 1);
        if (next != at || current is null) cards[next].Select();
    }

    private static bool Press(Button? button)
    {
        if (!button.IsAlive() || !button.IsActiveAndEnabled) return false;
        button.Click();
        return true;
    }
}
