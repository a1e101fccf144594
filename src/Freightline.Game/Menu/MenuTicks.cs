using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// A soft tick for every move through a menu that no click already sounded for: another card chosen
/// (by key or pad, or another map swiped to the middle of the carousel), the daily line's focus, another row of the settings or a volume stepped. It
/// only listens; it changes nothing.
/// </summary>
public sealed class MenuTicks : Behaviour
{
    public AudioSource? source;
    public AudioClip? tick;
    public MenuMapSelection? selection;
    public DailyLineEntry? daily;
    public SettingsScreen? settings;
    public MenuLayouts? layouts;

    private object? _card;
    private MapScroller? _scroller;
    private string? _carouselMap;
    private bool _focus;
    private SettingsItem _row;
    private bool _open;
    private int _volumes;
    private bool _clicked;

    private Engine.UI.Focusable? _stop;

    public override void OnEnable()
    {
        if (Scene is not null) Scene.Ui.Clicked += OnClicked;
    }

    public override void OnDisable()
    {
        if (Scene is not null) Scene.Ui.Clicked -= OnClicked;
    }

    public override void Start() => Remember();

    public override void LateFrameStep()
    {
        bool moved = (selection.IsAlive() && selection.GetSelected() != _card)
            || (Scene is { } scene && scene.Ui.Focus.KeysInUse && scene.Ui.Focus.Current != _stop)
            || (daily.IsAlive() && daily.Focused != _focus)
            || (Carousel() is { } shown && shown == _scroller && _carouselMap is not null && shown.SelectedMap != _carouselMap)
            || (settings.IsAlive() && settings.IsOpen && _open && (settings.Chosen != _row || (Volumes() != _volumes && !Input.PointerHeld)));
        // A dragged volume bar is heard by its own sound, not by a tick a frame.
        Remember();
        bool clicked = _clicked;
        _clicked = false;
        if (!moved || clicked || tick is null || !source.IsAlive()) return;
        if (Store.GetInt(StoredProgress.Mute, StoredProgress.MuteDefault) == 1) return;
        source.PlayOneShot(tick);
    }

    private void Remember()
    {
        _stop = Scene?.Ui.Focus.Current;
        _card = selection.IsAlive() ? selection.GetSelected() : null;
        _focus = daily.IsAlive() && daily.Focused;
        _scroller = Carousel();
        _carouselMap = _scroller?.SelectedMap;
        _open = settings.IsAlive() && settings.IsOpen;
        _row = settings.IsAlive() ? settings.Chosen : default;
        _volumes = Volumes();
    }

    private MapScroller? Carousel() => layouts.IsAlive() && layouts.Scroller.IsAlive() ? layouts.Scroller : null;

    private int Volumes() =>
        HashCode.Combine(GameSettings.Volume(Store, GameSettings.MasterVolume), GameSettings.Volume(Store, GameSettings.MusicVolume), GameSettings.Volume(Store, GameSettings.EffectsVolume));

    private void OnClicked(Button button) => _clicked = true;
}
