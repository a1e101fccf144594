/*
 * Builds the dial once and attaches the behaviours that keep it current. Each frame Speedometer
 * turns the needle by the train's speed relative to its starting speed, while SpeedReadout writes
 * the speed as a number. A separate object hides the whole dial while the run is lost and shows it
 * again on a revive.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The speed dial in the bottom left corner, with its needle and the speed in numbers.</summary>
public static class SpeedometerPart
{
    public static void Build(RunContext c)
    {
        var (s, train) = (c.Scene, c.Train);
        var dial = UiKit.Box(s, "Speedometer", c.Root, new Vector2(0, 0), new Vector2(24, 24), new Vector2(170, 170));
        var pictures = c.Content.Pictures;
        var face = UiKit.Picture(dial, pictures.SpeedDial, Color.White);
        dial.AddComponent(new VisionLook { apply = (_, vision) => face.Picture = pictures.SpeedDialFor(vision) });
        var needle = UiKit.Box(s, "Needle", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 14), GamePictures.SpeedNeedlePivot);
        needle.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(needle, c.Content.Pictures.SpeedNeedle, UiKit.Accent);
        // At 1.5 times the starting speed the needle stands at -135 degrees, unless the cap is
        // lower.
        needle.AddComponent(new Speedometer { train = train, topMultiple = GamePictures.SpeedDialTopMultiple });
        var hub = UiKit.Box(s, "Hub", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20));
        UiKit.Picture(hub, null, UiKit.Gold, corner: 10);
        var readout = UiKit.Box(s, "Readout", dial.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -34), new Vector2(90, 30));
        // The 40 shows only until the first FrameStep with a live train, which replaces it with
        // the real speed; a speed of 4.26 reads 43.
        readout.AddComponent(new SpeedReadout { train = train, text = UiKit.Text(readout, "40", 24, UiKit.Paper) });
        // The speed rules go on counting after a crash; the dial would only confuse the game-over screen.
        s.CreateObject("Speedometer switch").AddComponent(new HideWhileLost { train = train, target = dial, returnOnRevive = true });
    }
}
