/*
 * Names the settings rows and sorts them into kinds: a volume, an on/off flag, a key binding, or
 * none of these. SettingsScreen asks the lookups in SettingsItems which kind a row is, and from
 * the answer decides what a press does, what text the row shows and where the value is stored.
 * Null from a lookup means the row is not of that kind.
 */
namespace Freightline.Game.Menu;

/// <summary>The rows of the settings screen, in the order the keyboard and the d-pad walk them.</summary>
public enum SettingsItem
{
    /// <summary>
    /// SettingsScreen.Move does arithmetic on these values, so they must run from 0 without gaps.
    /// With 27 rows, one step down from Back (26) gives (26 + 1 + 27) % 27 = 0, MasterVolume, and
    /// one step up from there gives 26 again.
    /// </summary>
    MasterVolume, MusicVolume, EffectsVolume, Sound,
    ReduceMotion, ReduceFlashing, ColourVision, Reflections, Quality, Fullscreen, InterfaceScale, ShowFrameRate, Videos, Language, PlayerName, Ghosts, ResumeCountdown, Captions,
    SteerLeft, SteerRight, Pause, SoundKey, CashIn, Screenshot, ResetKeys, ResetProgress, Back,
}

/// <summary>What each row of the settings is called (its name's text key), and what it stores or binds.</summary>
public static class SettingsItems
{
    /// <summary>
    /// A key-binding row takes its title from KeyBindings, so it needs no case here. A new row with
    /// neither a case nor a binding falls through to its enum name, which is not a text key.
    /// </summary>
    public static string TitleKey(SettingsItem item) => item switch
    {
        SettingsItem.MasterVolume => "settings.row.master_volume",
        SettingsItem.MusicVolume => "settings.row.music_volume",
        SettingsItem.EffectsVolume => "settings.row.effects_volume",
        SettingsItem.Sound => "settings.row.sound",
        SettingsItem.ReduceMotion => "settings.row.reduce_motion",
        SettingsItem.ReduceFlashing => "settings.row.reduce_flashing",
        SettingsItem.Reflections => "settings.row.reflections",
        SettingsItem.Quality => "settings.row.quality",
        SettingsItem.Fullscreen => "settings.row.fullscreen",
        SettingsItem.InterfaceScale => "settings.row.interface_scale",
        SettingsItem.ColourVision => "settings.row.colour_vision",
        SettingsItem.ShowFrameRate => "settings.row.show_frame_rate",
        SettingsItem.Videos => "settings.row.videos",
        SettingsItem.Ghosts => "settings.row.ghosts",
        SettingsItem.ResumeCountdown => "settings.row.resume_countdown",
        SettingsItem.Captions => "settings.row.captions",
        SettingsItem.PlayerName => "settings.row.player_name",
        SettingsItem.Language => "settings.row.language",
        SettingsItem.ResetKeys => "settings.row.reset_keys",
        SettingsItem.ResetProgress => "settings.row.reset_progress",
        SettingsItem.Back => "settings.row.back",
        _ => BoundAction(item) is { } action ? KeyBindings.DescribeKey(action) : item.ToString(),
    };

    /// <summary>
    /// SettingsScreen.Change uses the result for its three volume rows without a null check, so the
    /// two lists must stay in step. For other rows the null makes SetVolume return without storing
    /// anything.
    /// </summary>
    public static string? VolumeKey(SettingsItem item) => item switch
    {
        SettingsItem.MasterVolume => GameSettings.MasterVolume,
        SettingsItem.MusicVolume => GameSettings.MusicVolume,
        SettingsItem.EffectsVolume => GameSettings.EffectsVolume,
        _ => null,
    };

    /// <summary>
    /// Activate tries this first and returns after storing 0 or 1, so a row listed here never
    /// reaches its own case there. Sound is left out because its switch has to go through the run's
    /// or the menu's sound manager when there is one.
    /// </summary>
    public static string? FlagKey(SettingsItem item) => item switch
    {
        SettingsItem.ReduceMotion => GameSettings.ReduceMotion,
        SettingsItem.ReduceFlashing => GameSettings.ReduceFlashing,
        SettingsItem.Reflections => StoredProgress.Reflections,
        SettingsItem.Fullscreen => GameSettings.Fullscreen,
        SettingsItem.ShowFrameRate => GameSettings.ShowFrameRate,
        SettingsItem.Videos => StoredProgress.Videos,
        SettingsItem.Ghosts => GameSettings.Ghosts,
        SettingsItem.ResumeCountdown => GameSettings.ResumeCountdown,
        SettingsItem.Captions => GameSettings.Captions,
        _ => null,
    };

    /// <summary>
    /// A row with an action here starts a key capture when activated and shows "..." until it ends.
    /// SoundKey binds the key, while the Sound row is the switch itself.
    /// </summary>
    public static KeyBindings.Action? BoundAction(SettingsItem item) => item switch
    {
        SettingsItem.SteerLeft => KeyBindings.Action.SteerLeft,
        SettingsItem.SteerRight => KeyBindings.Action.SteerRight,
        SettingsItem.Pause => KeyBindings.Action.Pause,
        SettingsItem.SoundKey => KeyBindings.Action.Sound,
        SettingsItem.CashIn => KeyBindings.Action.CashIn,
        SettingsItem.Screenshot => KeyBindings.Action.Screenshot,
        _ => null,
    };
}
