using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The menu's small windows, each over everything built before it.</summary>
public static class MenuDialogsPart
{
    /// <summary>The check for runs dropped into the data folder, which the progress strip reports on.</summary>
    public static void ImportCheck(MenuContext c) => c.Scene.CreateObject("Import check").AddComponent(new ImportCheck());

    /// <summary>The notice after a crash, which the card menu's keys dismiss.</summary>
    /// <summary>The REPLAYS screen, and its button left of PLAY, level with the daily line on its right (the footer has no room under PLAY).</summary>
    public static void Replays(MenuContext c)
    {
        var keys = c.Keys;
        keys.replays = ReplaysPanel.Build(c.Scene, c.Root);
        var button = UiKit.Button(c.Scene, "Replays", keys.daily!.Transform.Parent!, new System.Numerics.Vector2(0, 0),
            new System.Numerics.Vector2(114, 136 - MenuCards.ChoiceBottom), new System.Numerics.Vector2(220, 64), keys.replays, nameof(ReplaysScreen.Open), "button.replays", UiKit.Ink);
        // A stop for the arrows and the d-pad (Up from CAROUSEL, Left from PLAY), but never Down's way: under
        // the first card it would take Down from PLAY. R opens it from the keys.
        button.GetComponent<Engine.UI.Focusable>()!.SkippedByDown = true;
    }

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
