/*
 * Builds the effect panel hidden and hands its parts to the train's SpeedBoost, which drives them
 * from then on: Boost and Slow name the effect and show the panel, FrameStep drains the bar, and
 * Cancel hides the panel again.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The panel under the score naming the speed effect in force and the time it has left.</summary>
public static class SpeedEffectPart
{
    public static void Build(RunContext c)
    {
        var s = c.Scene;
        var panel = UiKit.Box(s, "Speed effect", c.Root, new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(320, 70));
        UiKit.Picture(panel, null, UiKit.Shade, corner: 18);
        var name = UiKit.Box(s, "Effect name", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(300, 36));
        var label = UiKit.Text(name, SpeedBoost.BoostName, 28, UiKit.Paper);
        var bar = UiKit.Box(s, "Time left", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(280, 14));
        var slider = bar.AddComponent(new Slider { FillColor = Color.FromHex("#5BE3FF"), Value = 1 });
        panel.SetActive(false);
        // The train must already carry its SpeedBoost here. GlowCues, HitFlashCue and RunSounds
        // read the label's text to tell a boost from a slow-down.
        var sb = c.Train.GetComponent<SpeedBoost>()!;
        sb.speedBoostPanel = panel;
        sb.effectName = label;
        sb.slider = slider;
    }
}
