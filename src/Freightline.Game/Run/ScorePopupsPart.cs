using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The layer the points a pickup or a car gives rise from.</summary>
public static class ScorePopupsPart
{
    public static void Build(RunContext c)
    {
        var popups = UiKit.Fill(c.Scene, "Score popups", c.Root);
        popups.GetComponent<UiRect>()!.RaycastTarget = false;
        var spawner = popups.AddComponent(new ScoreInstantiator { scoreObject = c.Content.Templates.ScorePopup });
        c.Train.si = spawner;
        foreach (var car in c.Cars) car.si = spawner;
    }
}
