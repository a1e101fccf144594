using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Content;
using Freightline.Game.Content.Maps;
using Freightline.Game.Demo;
using Freightline.Game.Menu;

namespace Freightline.Game;

/// <summary>Registers the game's scenes with the runtime: 0 the menu, 1 the run, 2 the effects stage, 3 the replay viewer.</summary>
public static class GameSetup
{
    public const int MenuScene = 0;
    public const int RunScene = 1;
    public const int DemoScene = 2;
    public const int ViewerScene = 3;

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
        var map = GameMaps.Definition(name);
        if (map is null) return false;
        bool unlocked = map.Price == 0 || runtime.Store.GetInt(StoredProgress.MapUnlockKey(name), 0) != 0;
        if (unlocked) runtime.Store.SetString(StoredProgress.SelectedMap, name);
        else runtime.Store.SetStringForSession(StoredProgress.SelectedMap, name);
        return true;
    }

    /// <summary>The autopilot that steers like a fair player through the keys.</summary>
    public static IInputFeeder CreateAutopilot(GameRuntime runtime) => new Autopilot();

    /// <summary>
    /// Gives the runtime the host's content and registers the scenes. The first runtime given a content
    /// starts its background work (see <see cref="ContentStart"/>); later ones find it under way.
    /// </summary>
    public static void Register(GameRuntime runtime, GameContent content)
    {
        content.Attach(runtime);
        content.Start.Begin(StoredProgress.SelectedMapOr(runtime.Store, null));
        RegisterScenes(runtime, content);
    }

    /// <summary>
    /// The scenes and the settings' effect alone, for a second game played out of sight (a ghost run, a
    /// rehearsal): it shares the host's content and starts no work of its own.
    /// </summary>
    public static void RegisterScenes(GameRuntime runtime, GameContent content)
    {
        content.Attach(runtime);
        SettingsApplier.Install(runtime);
        runtime.Scenes.Register(MenuScene, "menu", Content.Scenes.MenuScene.Build);
        runtime.Scenes.Register(RunScene, "run", Content.Scenes.RunScene.Build);
        runtime.Scenes.Register(DemoScene, "demo", Content.Scenes.DemoScene.Build);
        runtime.Scenes.Register(ViewerScene, "viewer", Content.Scenes.ViewerScene.Build);
    }
}
