using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The object the run's buttons and keys go through to restart or leave for the menu.</summary>
public static class SceneFlowPart
{
    public static void Build(RunContext c)
    {
        var flow = c.Scene.CreateObject("Utils");
        c.Utils = flow.AddComponent(new Utils());
        flow.AddComponent(new SceneChanger());
    }
}
