using Freightline.Engine.Storage;

namespace Freightline.Game.Menu;

/// <summary>
/// The player's settings, each under a stored key of its own beside the progress. Every read checks
/// its value: a number out of its range (a hand-edited or damaged file) reads as that setting's
/// default alone, and the others keep theirs.
/// </summary>
public static class GameSettings
{
    public const string MasterVolume = "volume_master";
    public const string MusicVolume = "volume_music";
    public const string EffectsVolume = "volume_effects";
    public const int VolumeDefault = 100;

    /// <summary>1: no camera shake and a calmer camera.</summary>
    public const string ReduceMotion = "reduce_motion";

    /// <summary>1: no red hit flash and no glow flicker; the night stays dark.</summary>
    public const string ReduceFlashing = "reduce_flashing";

    /// <summary>0 low (the 3D view drawn at a lower resolution), 1 normal, 2 high (anti-aliased).</summary>
    public const string Quality = "quality";
    public const int QualityLow = 0, QualityNormal = 1, QualityHigh = 2;

    public const string Fullscreen = "fullscreen";

    /// <summary>0 follows the display; otherwise the interface's size in percent.</summary>
    public const string InterfaceScale = "ui_scale";
    public const int InterfaceScaleAuto = 0, InterfaceScaleMin = 75, InterfaceScaleMax = 150;

    public const string ShowFrameRate = "show_fps";

    /// <summary>1 (the default): a run on a seed with a stored best races that best's ghost train.</summary>
    public const string Ghosts = "ghosts";

    /// <summary>1 (the default): resuming a paused run counts 3, 2, 1 before the train moves.</summary>
    public const string ResumeCountdown = "resume_countdown";

    /// <summary>1: the sounds that tell the player something are written at the screen's edge too.</summary>
    public const string Captions = "captions";

    /// <summary>The 3D view's resolution at low quality, as a share of the window's.</summary>
    public const float LowRenderScale = 0.6f;

    public static int Volume(KeyValueStore store, string key) => Ranged(store, key, VolumeDefault, 0, 100);

    public static bool Flag(KeyValueStore store, string key) => Ranged(store, key, FlagDefault(key), 0, 1) == 1;

    public static void SetFlag(KeyValueStore store, string key, bool on) => store.SetInt(key, on ? 1 : 0);

    public static int QualityLevel(KeyValueStore store) => Ranged(store, Quality, QualityNormal, QualityLow, QualityHigh);

    /// <summary>The stored interface scale in percent, or <see cref="InterfaceScaleAuto"/>.</summary>
    public static int InterfaceScalePercent(KeyValueStore store)
    {
        int v = store.GetInt(InterfaceScale, InterfaceScaleAuto);
        return v == InterfaceScaleAuto || (v >= InterfaceScaleMin && v <= InterfaceScaleMax) ? v : InterfaceScaleAuto;
    }

    /// <summary>The steps the interface scale goes through: auto, then 75 % to 150 % by 25.</summary>
    public static readonly int[] InterfaceScaleSteps = { InterfaceScaleAuto, 75, 100, 125, 150 };

    private static int FlagDefault(string key) => key is StoredProgress.Reflections or StoredProgress.Videos or Ghosts or ResumeCountdown ? 1 : 0;

    private static int Ranged(KeyValueStore store, string key, int fallback, int min, int max)
    {
        int v = store.GetInt(key, fallback);
        return v >= min && v <= max ? v : fallback;
    }
}
