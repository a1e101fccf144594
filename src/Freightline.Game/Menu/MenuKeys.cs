using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// The menu's own keys, beside the keys' focus (which moves over the cards, buttons and windows and
/// presses them): Escape or the pad's back button asks whether to quit when no window is open to close,
/// O or the pad's Start opens the settings, and the steering keys choose cards like the arrows.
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
    public Records.RecordBookScreen? records;

    /// <summary>Opens the REPLAYS screen from the menu.</summary>
    public const Key ReplaysKey = Key.R;

    /// <summary>Opens the RECORD BOOK from the menu.</summary>
    public const Key RecordsKey = Key.B;

    public override void FrameStep()
    {
        if (!selection.IsAlive()) return;
        if (Scene is { } scene)
        {
            // The steering keys choose like the arrows; a rebinding in the settings shows at once.
            scene.Ui.Focus.AlsoLeft = KeyBindings.Get(Store, KeyBindings.Action.SteerLeft);
            scene.Ui.Focus.AlsoRight = KeyBindings.Get(Store, KeyBindings.Action.SteerRight);
        }
        if (settings.IsAlive() && settings.HoldsInput) return;
        if (replays.IsAlive() && replays.HoldsInput) return;
        if (records.IsAlive() && records.HoldsInput) return;
        // The question and the windows take their own keys while they are up.
        if (quit.IsAlive() && quit.HoldsKeys) return;
        if (crash.IsAlive() && crash.Showing) return;
        bool buying = selection.buyWindow.IsAlive() && selection.buyWindow.ActiveSelf;
        bool offered = adPanel.IsAlive() && adPanel.ActiveSelf;
        if (buying || offered) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack))
        {
            if (quit.IsAlive()) quit.Ask();
            return;
        }
        if (replays.IsAlive() && Input.GetKeyDown(ReplaysKey)) replays.Open();
        else if (records.IsAlive() && Input.GetKeyDown(RecordsKey)) records.Open();
        else if (settings.IsAlive() && (Input.GetKeyDown(PauseOverlay.SettingsKey) || Input.GetKeyDown(Key.PadStart))) settings.Open();
    }
}
