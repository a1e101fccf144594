using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Languages;
using Freightline.Game.Run;

namespace Freightline.Game.Menu;

/// <summary>
/// The settings screen, from the menu or the pause overlay. Up and down (keys or d-pad) choose a row,
/// left and right change it, Enter or the pad's confirm button switches or opens it, Escape or the
/// pad's back button closes the screen (or cancels a key capture or a reset). Every change is stored
/// and applied at once.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    // What the screen's message line says, as text keys.
    public const string ResetQuestion = "settings.say.reset_question";
    public const string CapturePrompt = "settings.say.capture";
    public const string SizeOnClose = "settings.say.size_on_close";

    public SceneObject? panel;
    public List<SettingsRow> rows = new();
    public Engine.UI.TextLabel? message;
    public SoundManager? runSound;
    public MenuSound? menuSound;
    public Utils? utils;

    public Color chosenColor = new(1f, 0.79f, 0.29f, 0.35f);
    public Color restColor = new(0.08f, 0.09f, 0.14f, 0.55f);

    private SettingsItem _chosen;
    private KeyBindings.Action? _capturing;
    private readonly NameField _name = new();
    private bool _confirmingReset;
    private long _openedFrame = -1, _closedFrame = -1;

    // The interface size the screen opened at, held while it is open: a new size would lay the rows
    // out again and move them under the pointer, so it shows once the screen closes.
    private float _heldScale = 1f;

    /// <summary>
    /// Read from the panel itself rather than a separate flag, so hiding the panel directly, as
    /// ResetProgress does, also counts as closed.
    /// </summary>
    public bool IsOpen => panel.IsAlive() && panel.ActiveSelf;

    /// <summary>Open, or closed during this frame: the key that closed it is the screen's, not the scene's.</summary>
    public bool HoldsInput => IsOpen || _closedFrame == Time.FrameCount;

    public SettingsItem Chosen => _chosen;

    public bool Capturing => _capturing is not null || _name.Open;

    public void Open()
    {
        if (!panel.IsAlive()) return;
        panel.SetActive(true);
        panel.Transform.SetAsLastSibling();
        _capturing = null;
        _name.Cancel();
        HoldKeys();
        _confirmingReset = false;
        Choose(SettingsItem.MasterVolume);
        _openedFrame = Time.FrameCount;
        _heldScale = Scene!.Ui.UserScale;
        Say("");
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen) return;
        _capturing = null;
        _name.Cancel();
        HoldKeys();
        _confirmingReset = false;
        panel!.SetActive(false);
        _closedFrame = Time.FrameCount;
        Store.Flush();
        SettingsApplier.Apply(Runtime);
    }

    public override void Start()
    {
        // Rows ignore presses until they have a live screen, so this link is what makes them
        // respond.
        foreach (var row in rows) row.screen = this;
        if (panel.IsAlive()) panel.SetActive(false);
    }

    public override void FrameStep()
    {
        // The press that opened the screen must not also act inside it.
        if (!IsOpen || Time.FrameCount == _openedFrame) return;
        if (_capturing is { } action)
        {
            Capture(action);
            return;
        }
        if (_name.Open)
        {
            if (_name.Step(Input) is { } name) KeepName(name);
            else if (!_name.Open) Say("");
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack) || Input.GetKeyDown(Key.PadStart))
        {
            if (_confirmingReset) CancelReset();
            else Close();
            return;
        }
        // Up and down, left and right and confirm come through the rows, which are the keys' stops.
    }

    public override void LateFrameStep()
    {
        // A key being bound or a name being typed takes every key, from the next frame on.
        HoldKeys();
        if (IsOpen) Refresh();
    }

    public void Choose(SettingsItem item)
    {
        if (item != SettingsItem.ResetProgress) CancelReset();
        _chosen = item;
        // The keys go on from the row chosen, however it was chosen.
        foreach (var row in rows)
            if (row.IsAlive() && row.item == item && row.GetComponent<Engine.UI.Focusable>() is { } stop && Scene is { } scene) scene.Ui.Focus.Focus(stop);
    }

    /// <summary>The screen's stops for the keys; held while a key is being bound or the name typed, which take every key.</summary>
    public Engine.UI.FocusScope? keys;

    private void HoldKeys()
    {
        if (keys is not null) keys.hold = Capturing;
    }

    public void Move(int by)
    {
        // Adding count keeps the remainder from going negative: with 22 rows, up from row 0 gives
        // (0 - 1 + 22) % 22 = 21, the Back row. This needs the enum values to run from 0 without
        // gaps.
        int count = Enum.GetValues<SettingsItem>().Length;
        Choose((SettingsItem)(((int)_chosen + by + count) % count));
    }

    /// <summary>Left or right on the chosen row: a volume by five, a switch over, a choice to the next.</summary>
    public void Change(int by)
    {
        switch (_chosen)
        {
            case SettingsItem.MasterVolume or SettingsItem.MusicVolume or SettingsItem.EffectsVolume:
                SetVolume(_chosen, GameSettings.Volume(Store, SettingsItems.VolumeKey(_chosen)!) + 5 * by);
                break;
            case SettingsItem.Quality:
                SetQuality(Math.Clamp(GameSettings.QualityLevel(Store) + by, GameSettings.QualityLow, GameSettings.QualityHigh));
                break;
            case SettingsItem.InterfaceScale:
                StepInterfaceScale(by);
                break;
            case SettingsItem.Language:
                StepLanguage(by);
                break;
            case SettingsItem.ColourVision:
                SetInt(CuePalette.StoreKey, Math.Clamp((int)CuePalette.Vision(Store) + by, 0, CuePalette.Visions.Length - 1));
                break;
            default:
                if (SettingsItems.FlagKey(_chosen) is not null || _chosen == SettingsItem.Sound) Activate();
                break;
        }
    }

    /// <summary>What Enter, the pad's confirm button or a click does on the chosen row.</summary>
    public void Activate()
    {
        if (SettingsItems.FlagKey(_chosen) is { } flag)
        {
            SetInt(flag, GameSettings.Flag(Store, flag) ? 0 : 1);
            return;
        }
        switch (_chosen)
        {
            case SettingsItem.Sound: SwitchSound(); break;
            case SettingsItem.Quality: SetQuality((GameSettings.QualityLevel(Store) + 1) % 3); break;
            case SettingsItem.InterfaceScale: StepInterfaceScale(1, wrap: true); break;
            case SettingsItem.Language: StepLanguage(1); break;
            case SettingsItem.ColourVision: SetInt(CuePalette.StoreKey, ((int)CuePalette.Vision(Store) + 1) % CuePalette.Visions.Length); break;
            case SettingsItem.ResetKeys:
                KeyBindings.ResetToDefaults(Store);
                PadBindings.ResetToDefaults(Store);
                Store.Flush();
                Say(T["settings.say.keys_reset"]);
                break;
            case SettingsItem.ResetProgress: ResetProgress(); break;
            case SettingsItem.PlayerName:
                _name.Begin(PlayerName.Of(Store));
                Say(T[NameField.Prompt]);
                break;
            case SettingsItem.Back: Close(); break;
            default:
                if (SettingsItems.BoundAction(_chosen) is { } action)
                {
                    _capturing = action;
                    HoldKeys();
                    Say(T[CapturePrompt]);
                }
                break;
        }
    }

    public void SetVolume(SettingsItem item, int percent)
    {
        if (SettingsItems.VolumeKey(item) is not { } key) return;
        SetInt(key, Math.Clamp(percent, 0, 100));
    }

    private void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        SettingsApplier.Apply(Runtime);
        if (IsOpen) Scene!.Ui.UserScale = _heldScale;
        // Settings are few and rarely changed: durable at once, so a crash right after keeps them.
        Store.Flush();
        Refresh();
    }

    private void KeepName(string name)
    {
        PlayerName.Set(Store, name);
        Store.Flush();
        Say(T.Format("settings.say.name_kept", PlayerName.Of(Store)));
    }

    private void SetQuality(int level)
    {
        SetInt(GameSettings.Quality, level);
        // The window's anti-aliasing is chosen as it opens; the lower resolution applies at once.
        Say(level == GameSettings.QualityHigh ? T["settings.say.antialiasing"] : "");
    }

    private void StepInterfaceScale(int by, bool wrap = false)
    {
        var steps = GameSettings.InterfaceScaleSteps;
        int at = Array.IndexOf(steps, GameSettings.InterfaceScalePercent(Store));
        int next = wrap ? (at + by + steps.Length) % steps.Length : Math.Clamp(at + by, 0, steps.Length - 1);
        SetInt(GameSettings.InterfaceScale, steps[next]);
        Say(Scene!.Ui.UserScale == SettingsApplier.InterfaceFactor(Store) ? "" : T[SizeOnClose]);
    }

    /// <summary>The next language (or the one before): every text on screen changes at once, and the choice is kept.</summary>
    private void StepLanguage(int by)
    {
        var codes = TextTables.Codes;
        int at = Math.Max(0, codes.ToList().IndexOf(T.Code));
        Texts.Choose(Runtime, codes[(at + by % codes.Count + codes.Count) % codes.Count]);
        Store.Flush();
        Say("");
        Refresh();
    }

    /// <summary>
    /// Needs no Refresh: the row's text comes from the stored switch, which LateFrameStep reads
    /// again.
    /// </summary>
    private void SwitchSound()
    {
        // The quick mute of the run or the menu, so the switch there and this row never disagree.
        if (runSound.IsAlive()) runSound.Switch();
        else if (menuSound.IsAlive()) menuSound.Switch();
        else StoredProgress.SwitchSound(Store);
    }

    private void Capture(KeyBindings.Action action)
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadBack))
        {
            _capturing = null;
            HoldKeys();
            Say("");
            return;
        }
        var key = FirstKeyDown();
        if (key == Key.None) return;
        _capturing = null;
        HoldKeys();
        bool pad = PadBindings.IsPad(key);
        var refused = pad ? PadBindings.TryBind(Store, action, key, T) : KeyBindings.TryBind(Store, action, key, T);
        if (refused is not null)
        {
            Say(refused);
            return;
        }
        Store.Flush();
        Say(T.Format("settings.say.bound", KeyBindings.Describe(action, T), pad ? PadBindings.Label(key, T) : KeyBindings.Label(key)));
    }

    private Key FirstKeyDown()
    {
        for (var k = Key.A; k <= Key.PadSelect; k++)
            if (Input.GetKeyDown(k)) return k;
        return Key.None;
    }

    private void ResetProgress()
    {
        if (!_confirmingReset)
        {
            _confirmingReset = true;
            Say(T[ResetQuestion]);
            return;
        }
        _confirmingReset = false;
        foreach (var key in new[] { StoredProgress.CollectedScore, StoredProgress.Highscore, StoredProgress.SelectedMap, StoredProgress.ControlsLearnt, StoredProgress.LastAdDate })
            Store.DeleteKey(key);
        foreach (var name in GameMaps.Names) Store.DeleteKey(StoredProgress.MapUnlockKey(name));
        Garage.GarageProgress.Forget(Store);
        DailyLine.Forget(Store);
        Records.RecordBook.Forget(Store);
        Replays.BestRuns.Of(Runtime).ForgetAll(Runtime);
        Store.Flush();
        Say(T["settings.say.progress_erased"]);
        // The menu and the run both hold what was just erased: start over from a fresh menu.
        panel?.SetActive(false);
        if (utils.IsAlive()) utils.Menu();
        else Runtime.RequestLoad(GameSetup.MenuScene);
    }

    private void CancelReset()
    {
        // Choose calls this on most moves; without the guard each of them would wipe whatever
        // message is showing.
        if (!_confirmingReset) return;
        _confirmingReset = false;
        Say("");
    }

    private void Say(string text)
    {
        if (message.IsAlive()) message.Text = text;
    }

    private void Refresh()
    {
        foreach (var row in rows)
        {
            if (!row.IsAlive()) continue;
            if (row.backing.IsAlive()) row.backing.Color = row.item == _chosen ? chosenColor : restColor;
            if (row.value.IsAlive()) row.value.Text = ValueText(row.item);
            if (row.bar.IsAlive() && SettingsItems.VolumeKey(row.item) is { } key) row.bar.Value = GameSettings.Volume(Store, key);
        }
    }

    /// <summary>What a row shows on its right.</summary>
    public string ValueText(SettingsItem item)
    {
        var t = T;
        if (SettingsItems.VolumeKey(item) is { } volume) return GameSettings.Volume(Store, volume).ToString(CultureInfo.InvariantCulture) + " %";
        if (SettingsItems.FlagKey(item) is { } flag) return GameSettings.Flag(Store, flag) ? t["settings.on"] : t["settings.off"];
        if (SettingsItems.BoundAction(item) is { } action) return _capturing == action ? "..." : KeyBindings.Label(Store, action);
        return item switch
        {
            SettingsItem.Sound => StoredProgress.SoundOn(Store) ? t["settings.on"] : t["settings.off"],
            SettingsItem.Quality => GameSettings.QualityLevel(Store) switch
            {
                GameSettings.QualityLow => t["settings.quality.low"],
                GameSettings.QualityHigh => t["settings.quality.high"],
                _ => t["settings.quality.normal"],
            },
            SettingsItem.InterfaceScale => InterfaceScaleText(GameSettings.InterfaceScalePercent(Store), t),
            SettingsItem.Language => t.Name,
            SettingsItem.ColourVision => t[CuePalette.NameKey(CuePalette.Vision(Store))],
            SettingsItem.ResetProgress => _confirmingReset ? t["settings.confirm"] : "",
            SettingsItem.PlayerName => _name.Draft is { } draft ? draft + "_" : PlayerName.Of(Store),
            _ => "",
        };
    }

    /// <summary>The chosen interface size as the row shows it.</summary>
    public static string InterfaceScaleText(int percent, TextTable texts) =>
        percent == GameSettings.InterfaceScaleAuto ? texts["settings.auto"] : percent.ToString(CultureInfo.InvariantCulture) + " %";

    private TextTable T => Texts.Of(Runtime);
}
