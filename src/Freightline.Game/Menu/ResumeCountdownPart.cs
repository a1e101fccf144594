/*
 * Builds the box and the large number that a ResumeCountdown shows and hides, then links that
 * component and the run's PauseManager to each other; c.Pause must already be set, so
 * RunButtonsPart.Build has to run before it.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The 3-2-1 between resume and the train moving: large, over the track ahead of the locomotive.</summary>
public static class ResumeCountdownPart
{
    public static void Build(RunContext c)
    {
        var holder = UiKit.Box(c.Scene, "Resume countdown", c.Root, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(220, 180));
        // The box lies over the running scene, so it must not catch presses.
        holder.GetComponent<UiRect>()!.RaycastTarget = false;
        var number = UiKit.Text(holder, "3", 150, UiKit.Paper);
        number.ShadowColor = new Color(0, 0, 0, 0.7f);
        c.Pause.countdown = holder.AddComponent(new ResumeCountdown { pause = c.Pause, holder = holder, number = number });
    }
}
