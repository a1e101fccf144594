using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>
/// The holder of the labels that follow things in the world, under the score, the buttons and every card
/// and window built after it; and, once those cards exist, the switch that hides the holder behind them.
/// </summary>
public static class WorldOverlaysPart
{
    /// <summary>Name of the holder of the labels that follow things in the world.</summary>
    public const string HolderName = "World overlays";

    public static void Holder(RunContext c)
    {
        var world = UiKit.Fill(c.Scene, HolderName, c.Root);
        world.GetComponent<UiRect>()!.RaycastTarget = false;
        c.World = world.Transform;
    }

    public static void Switch(RunContext c)
    {
        var gate = c.Scene.CreateObject("World overlay switch").AddComponent(new WorldOverlays { cards = { c.Paused, c.Lost, c.Settings.panel! } });
        gate.overlays.Add(c.World.Object);
        if (c.Train.Transform.Find(RunScene.PointerName) is { } arrow) gate.overlays.Add(arrow.Object);
    }
}
