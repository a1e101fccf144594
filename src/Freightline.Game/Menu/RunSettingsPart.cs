using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The settings screen over the run, which answers for the run's sound button too.</summary>
public static class RunSettingsPart
{
    public static void Build(RunContext c)
    {
        c.Settings = SettingsPanel.Build(c.Scene, c.Root, c.Utils);
        c.Settings.runSound = c.Sound;
    }
}
