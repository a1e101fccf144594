using Freightline.Engine.Core;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game;

/// <summary>What the program's report reads off the scene it ends on, so scripts can check the controls.</summary>
public static class ExitReadings
{
    /// <summary>The locomotive's heading in degrees (positive to the right) in the run; 0 in any other scene.</summary>
    public static float Heading(GameRuntime runtime)
    {
        if (runtime.ActiveSceneIndex != GameSetup.RunScene) return 0;
        return runtime.ActiveScene?.FindComponent<Train>() is { } train && train.IsAlive() ? train.rotated : 0;
    }

    /// <summary>The map the menu has selected: the carousel's while it is open, else the cards'; "" in any other scene.</summary>
    public static string SelectedMap(GameRuntime runtime)
    {
        if (runtime.ActiveSceneIndex != GameSetup.MenuScene || runtime.ActiveScene is not { } scene) return "";
        if (scene.FindComponent<MapScroller>() is { } carousel && carousel.IsActiveAndEnabled && carousel.SelectedMap is { } shown) return shown;
        return scene.FindComponent<MenuMapSelection>()?.GetSelected()?.GetMapName() ?? "";
    }
}
