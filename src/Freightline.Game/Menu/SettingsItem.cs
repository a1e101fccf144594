namespace Freightline.Game.Menu;

/// <summary>The rows of the settings screen, in the order the keyboard and the d-pad walk them.</summary>
public enum SettingsItem
{
    MasterVolume, MusicVolume, EffectsVolume, Sound,
    ReduceMotion, ReduceFlashing, ColourVision, Reflections, Quality, Fullscreen, InterfaceScale, ShowFrameRate, Videos, PlayerName, Ghosts, ResumeCountdown,
    SteerLeft, SteerRight, Pause, SoundKey, CashIn, Screenshot, ResetKeys, ResetProgress, Back,
}

/// <summary>What each row of the settings stores or binds.</summary>
public static class SettingsItems
{
    public static string? VolumeKey(SettingsItem item) => item switch
    {
        SettingsItem.MasterVolume => GameSettings.MasterVolume,
        SettingsItem.MusicVolume => GameSettings.MusicVolume,
        SettingsItem.EffectsVolume => GameSettings.EffectsVolume,
        _ => null,
    };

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
        _ => null,
    };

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
