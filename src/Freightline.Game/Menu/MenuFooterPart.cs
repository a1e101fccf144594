/*
 * Places the settings, effects and quit buttons on the bar from MenuCards.Footer, each bound by
 * method name to a component held in the context, so Settings, Changer and Utils have to be filled
 * in before Build runs.
 */
using System.Numerics;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The menu's own buttons along the foot: settings, the effects scene and quit.</summary>
public static class MenuFooterPart
{
    public static void Build(MenuContext c)
    {
        var s = c.Scene;
        var footer = MenuCards.Footer(s, c.Root);
        UiKit.Button(s, "Settings", footer, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(196, 60), c.Settings, nameof(SettingsScreen.Open), "button.settings", UiKit.Ink);
        // Argument carries the scene name for ChangeScene, so the target is chosen here.
        UiKit.Button(s, "Effects", footer, new Vector2(1, 0.5f), new Vector2(-320, 0), new Vector2(180, 60), c.Changer, nameof(SceneChanger.ChangeScene), "button.effects", UiKit.Ink)
            .Argument = GameSetup.DemoScene;
        UiKit.Button(s, "Quit", footer, new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(200, 60), c.Utils, nameof(Utils.Exit), "button.quit", UiKit.Ink);
    }
}
