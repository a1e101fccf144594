using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The settings screen, over the run or the menu.</summary>
public static class SettingsPart
{
    /// <summary>Over the run, it answers for the run's sound button too.</summary>
    public static void Build(RunContext c)
    {
        c.Settings = SettingsPanel.Build(c.Scene, c.Root, c.Utils);
        c.Settings.runSound = c.Sound;
    }

    /// <summary>Over the menu, the card menu's keys and the layouts open and close it.</summary>
    public static void Build(MenuContext c)
    {
        c.Settings = SettingsPanel.Build(c.Scene, c.Root, null);
        c.Keys.settings = c.Settings;
        c.Layouts.settings = c.Settings;
    }
}
