/*
 * Lays out a shaded plate with a coin and a number once, then leaves the number to
 * DisplayHighscore, which follows the stored coins.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The banked coins in the top right corner of the run.</summary>
public static class CoinsPart
{
    public static void Build(RunContext c)
    {
        var s = c.Scene;
        var box = UiKit.Box(s, "Coins", c.Root, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(190, 52));
        // Half the box's height of 52, so the ends are fully round.
        UiKit.Picture(box, null, UiKit.Shade, corner: 26);
        var icon = UiKit.Box(s, "Coin", box.Transform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 40));
        UiKit.Picture(icon, c.Content.Pictures.Coin, UiKit.Gold);
        var label = UiKit.Box(s, "Amount", box.Transform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(130, 44));
        UiKit.Text(label, "0", 32, UiKit.Paper, TextAlign.Right);
        // Needs the text on this same object: it looks the label up there at start and keeps its
        // colour for saved coins.
        label.AddComponent(new DisplayHighscore());
    }
}
