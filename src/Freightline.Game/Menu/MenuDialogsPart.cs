using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The menu's small windows, each over everything built before it.</summary>
public static class MenuDialogsPart
{
    /// <summary>The check for runs dropped into the data folder, which the progress strip reports on.</summary>
    public static void ImportCheck(MenuContext c) => c.Scene.CreateObject("Import check").AddComponent(new ImportCheck());

    /// <summary>The notice after a crash, which the card menu's keys dismiss.</summary>
    public static void Crash(MenuContext c) => c.Keys.crash = MenuDialogs.BuildCrash(c.Scene, c.Root);

    /// <summary>
    /// The quit question, over everything, the settings too: Escape on the menu can only ask when
    /// nothing else is open.
    /// </summary>
    public static void Quit(MenuContext c)
    {
        c.Settings.panel!.Transform.SetAsLastSibling();
        c.Keys.quit = c.Layouts.quit = MenuDialogs.BuildQuit(c.Scene, c.Root, c.Utils);
    }
}
