using Freightline.Engine.Core;
using Freightline.Engine.Storage;

namespace Freightline.Game.Menu;

/// <summary>
/// Puts the stored settings into effect: the volumes into the audio mix, the display choices where the
/// window host reads them, the interface scale into every scene's layout. Called at start, on every
/// scene load, and whenever the settings screen changes something, so a change shows at once.
/// </summary>
public static class SettingsApplier
{
    /// <summary>Applies the settings now and again to each scene that loads.</summary>
    public static void Install(GameRuntime runtime)
    {
        Apply(runtime);
        runtime.SceneLoaded += scene => ApplyInterfaceScale(runtime, scene);
    }

    public static void Apply(GameRuntime runtime)
    {
        var store = runtime.Store;
        runtime.Audio.MasterVolume = GameSettings.Volume(store, GameSettings.MasterVolume) / 100f;
        runtime.Mix.Music = GameSettings.Volume(store, GameSettings.MusicVolume) / 100f;
        runtime.Mix.Effects = GameSettings.Volume(store, GameSettings.EffectsVolume) / 100f;
        var display = DisplayOptions.Of(runtime);
        display.Fullscreen = GameSettings.Flag(store, GameSettings.Fullscreen);
        display.Quality = GameSettings.QualityLevel(store);
        display.InterfaceScale = GameSettings.InterfaceScalePercent(store);
        display.ShowFrameRate = GameSettings.Flag(store, GameSettings.ShowFrameRate);
        if (runtime.ActiveScene is { } scene) ApplyInterfaceScale(runtime, scene);
    }

    /// <summary>The factor the interface is drawn at on top of its fit to the window.</summary>
    public static float InterfaceFactor(KeyValueStore store)
    {
        int percent = GameSettings.InterfaceScalePercent(store);
        return percent == GameSettings.InterfaceScaleAuto ? 1f : percent / 100f;
    }

    private static void ApplyInterfaceScale(GameRuntime runtime, Scene scene) => scene.Ui.UserScale = InterfaceFactor(runtime.Store);
}
