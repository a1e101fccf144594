using Freightline.Engine.Core;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The object a scene's buttons and keys go through to restart, change scene or leave.</summary>
public static class SceneFlowPart
{
    public static void Build(RunContext c) => c.Utils = Create(c.Scene).Utils;

    public static void Build(MenuContext c) => (c.Utils, c.Changer) = Create(c.Scene);

    private static (Utils Utils, SceneChanger Changer) Create(Scene s)
    {
        var flow = s.CreateObject("Utils");
        return (flow.AddComponent(new Utils()), flow.AddComponent(new SceneChanger()));
    }
}
