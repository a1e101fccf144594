using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Content.Maps;
using Freightline.Game.Demo;
using Freightline.Game.Menu;

namespace Freightline.Game;

/// <summary>Registers the game's scenes with the runtime: 0 the menu, 1 the run, 2 the effects stage.</summary>
public static class GameSetup
{
    public const int MenuScene = 0;
    public const int RunScene = 1;
    public const int DemoScene = 2;

    /// <summary>The scene the program opens without --scene.</summary>
    public const string DefaultSceneName = "menu";

    /// <summary>Names of the map skins, in menu order.</summary>
    public static IReadOnlyList<string> MapNames() => GameMaps.Names;

    /// <summary>
    /// Makes a map the one to play; false when no map has that name. An unlocked map is stored as the
    /// selected one, as the menu would; a locked one is played for this session only, so naming it on the
    /// command line neither unlocks it nor leaves it selected for the next start.
    /// </summary>
    public static bool SelectMap(GameRuntime runtime, string name)
    {
        var map = GameMaps.Find(name);
        if (map is null) return false;
        bool unlocked = map.price == 0 || runtime.Store.GetInt(StoredProgress.MapUnlockKey(name), 0) != 0;
        if (unlocked) runtime.Store.SetString(StoredProgress.SelectedMap, name);
        else runtime.Store.SetStringForSession(StoredProgress.SelectedMap, name);
        return true;
    }

    /// <summary>The autopilot that steers like a fair player through the keys.</summary>
    public static IInputFeeder CreateAutopilot(GameRuntime runtime) => new Autopilot();

    /// <summary>The work started in the background at registration: done once every sound and picture is built.</summary>
    public static Task Prepared { get; private set; } = Task.CompletedTask;

    public static void Register(GameRuntime runtime)
    {
        // The map tunes take a moment to synthesise; start on them while the first scene builds.
        var sounds = Content.Sounds.GameSounds.WarmUp();
        // The effects stage's pictures too, so opening it only has its clips left to build.
        var art = Task.Run(Content.Scenes.DemoScene.PrepareArt);
        // And the run's interface pictures, so the first switch into a run does not paint them.
        var hud = Task.Run(Content.Pictures.GamePictures.PrepareHud);
        Prepared = Task.WhenAll(sounds, art, hud);
        RegisterScenes(runtime);
    }

    /// <summary>The scenes and the settings' effect alone, for a second game played out of sight (a ghost run).</summary>
    public static void RegisterScenes(GameRuntime runtime)
    {
        SettingsApplier.Install(runtime);
        runtime.Scenes.Register(MenuScene, "menu", Content.Scenes.MenuScene.Build);
        runtime.Scenes.Register(RunScene, "run", Content.Scenes.RunScene.Build);
        runtime.Scenes.Register(DemoScene, "demo", Content.Scenes.DemoScene.Build);
    }
}
