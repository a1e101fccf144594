namespace Freightline.Game.Menu;

/// <summary>The rows of the settings screen, in the order the keyboard and the d-pad walk them.</summary>
public enum SettingsItem
{
    MasterVolume, MusicVolume, EffectsVolume, Sound,
    ReduceMotion, ReduceFlashing, Reflections, Quality, Fullscreen, InterfaceScale, ShowFrameRate, Videos, Language, PlayerName, Ghosts, ResumeCountdown,
    SteerLeft, SteerRight, Pause, SoundKey, CashIn, Screenshot, ResetKeys, ResetProgress, Back,
}
