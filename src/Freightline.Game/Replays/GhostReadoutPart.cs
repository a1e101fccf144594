using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Replays;

/// <summary>Under the score: how far ahead of or behind its best run the player is, while a ghost is raced.</summary>
public static class GhostReadoutPart
{
    public static void Build(RunContext c)
    {
        if (c.Ghost is not { } ghost) return;
        var plate = UiKit.Box(c.Scene, "Ghost readout", c.World, new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(300, 40));
        plate.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(plate, null, UiKit.Shade, corner: 16);
        var text = UiKit.Box(c.Scene, "Text", plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 36));
        ghost.label = UiKit.Text(text, "", 24, new Color(0.8f, 0.92f, 1f));
        ghost.labelHolder = plate;
    }
}
