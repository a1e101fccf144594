/*
 * Builds a shaded box with a text label inside, then hands the box to a switch that shows or hides
 * it.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Track;

/// <summary>The frame-rate label under the pause and sound buttons, hidden unless asked for.</summary>
public static class FrameRatePart
{
    public static void Build(RunContext c)
    {
        var box = UiKit.Box(c.Scene, "Frame rate", c.Root, new Vector2(0, 1), new Vector2(24, -100), new Vector2(140, 32));
        UiKit.Picture(box, null, UiKit.Shade, corner: 10);
        var text = UiKit.Box(c.Scene, "Text", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 28));
        UiKit.Text(text, "", 22, UiKit.Paper);
        text.AddComponent(new fps { refresh = 0.5f });
        // The switch sits on its own object, outside the box, so hiding the box does not also
        // deactivate what listens for the toggle key.
        c.Scene.CreateObject("Frame rate switch").AddComponent(new FrameRateSwitch { label = box });
    }
}
