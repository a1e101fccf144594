using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The steering pad in the bottom right corner, dragged by the pointer.</summary>
public static class SteeringPart
{
    public static void Build(RunContext c)
    {
        var (s, root) = (c.Scene, c.Root);
        // The pad is drawn in white on a dark disc as dark as the HUD's plates, so it reads on snow as the score does.
        var backing = UiKit.Box(s, "Steering backing", root, new Vector2(1, 0), new Vector2(-115, 115), new Vector2(150, 150), new Vector2(0.5f, 0.5f));
        backing.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(backing, null, UiKit.Shade, corner: 75);
        var pad = UiKit.Box(s, "Steering", root, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(150, 150), new Vector2(0.5f, 0.5f));
        pad.GetComponent<UiRect>()!.Offset = new Vector2(-115, 115);
        UiKit.Picture(pad, c.Content.Pictures.SteerPad, new Color(1, 1, 1, 0.85f));
        var cursor = UiKit.Box(s, "Cursor", pad.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58));
        cursor.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(cursor, c.Content.Pictures.SteerKnob, UiKit.Paper);
        pad.AddComponent(new DragController { train = c.Train, cursor = cursor, maxDistance = 55, rotation = 0.5f, lim = 40 });
    }
}
