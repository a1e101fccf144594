using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The shape that comes with the edge flash: one at the left edge and one at the right, halfway up.</summary>
public static class FlashMarkPart
{
    public static void Build(RunContext c)
    {
        var holder = c.Scene.CreateObject("Flash marks");
        var marks = new Image[2];
        for (int i = 0; i < 2; i++)
        {
            var o = UiKit.Box(c.Scene, i == 0 ? "Flash mark left" : "Flash mark right", c.Root, new Vector2(i, 0.5f), new Vector2(i == 0 ? 64 : -64, 0), new Vector2(84, 84));
            o.GetComponent<UiRect>()!.RaycastTarget = false;
            marks[i] = UiKit.Picture(o, null, Color.White);
        }
        c.HitFlash.mark = holder.AddComponent(new FlashMark { marks = marks });
    }
}
