using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Game;

/// <summary>Registers the game's scenes with the runtime: 0 the menu, 1 the run, 2 the effects demo.</summary>
public static class GameSetup
{
    public const int MenuScene = 0;
    public const int RunScene = 1;

    /// <summary>The scene the program opens without --scene.</summary>
    public const string DefaultSceneName = "menu";

    /// <summary>Names of the map skins, in menu order.</summary>
    public static IReadOnlyList<string> MapNames() => Array.Empty<string>();

    /// <summary>Stores a map as the selected one, as the menu would; false when no map has that name.</summary>
    public static bool SelectMap(GameRuntime runtime, string name) => false;

    /// <summary>The autopilot that steers like a fair player through the keys.</summary>
    public static IInputFeeder? CreateAutopilot(GameRuntime runtime) => null;

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(MenuScene, "menu", _ => { });
        runtime.Scenes.Register(RunScene, "run", _ => { });
    }
}
