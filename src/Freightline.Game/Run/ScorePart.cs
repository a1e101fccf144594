using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The score at the top of the view.</summary>
public static class ScorePart
{
    public static void Build(RunContext c)
    {
        // A dark backing like the coins', so the white digits read over snow as well as sand.
        var scorePlate = UiKit.Box(c.Scene, "Score plate", c.Root, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(200, 80));
        scorePlate.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(scorePlate, null, UiKit.Shade, corner: 30);
        var scoreBox = UiKit.Box(c.Scene, "Score", c.Root, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(420, 76));
        c.Train.score = UiKit.Text(scoreBox, "0", 64, UiKit.Paper);
    }
}
