using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Menu;

/// <summary>The menu's header: the title and the tagline on the left, the banked coins on the right.</summary>
public static class MenuHeaderPart
{
    public static void Build(MenuContext c)
    {
        var (s, root) = (c.Scene, c.Root);
        // The title gives way to the garage, the sound and the coins, the tagline to the coins, on a window with little room across.
        var title = UiKit.Box(s, "Title", root, new Vector2(0, 1), new Vector2(48, -30), new Vector2(720, 92), new Vector2(0, 1));
        title.GetComponent<UiRect>()!.FitInside = true;
        title.GetComponent<UiRect>()!.FitMargin = new Vector4(0, 0, 480, 0);
        var label = UiKit.Text(title, MenuScene.Title, 84, UiKit.Paper, TextAlign.Left);
        label.ShadowColor = new Color(0.1f, 0.06f, 0.04f, 0.6f);
        var tagline = UiKit.Box(s, "Tagline", root, new Vector2(0, 1), new Vector2(54, -120), new Vector2(720, 34), new Vector2(0, 1));
        tagline.GetComponent<UiRect>()!.FitInside = true;
        tagline.GetComponent<UiRect>()!.FitMargin = new Vector4(0, 0, 340, 0);
        // Gold over a pale sky needs a dark edge of its own to read.
        UiKit.Local(tagline, "menu.tagline", 24, UiKit.Gold, TextAlign.Left).ShadowColor = new Color(0.08f, 0.05f, 0.02f, 0.85f);

        CoinsPill(s, root);
    }

    /// <summary>The banked coins in the top-right corner, as the menu and the screens over it show them.</summary>
    public static void CoinsPill(Scene s, Transform root)
    {
        var pill = UiKit.Box(s, "Coins", root, new Vector2(1, 1), new Vector2(-36, -36), new Vector2(214, 62), new Vector2(1, 1));
        UiKit.Picture(pill, null, UiKit.Shade, corner: 31);
        var icon = UiKit.Box(s, "Coin", pill.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 46), new Vector2(0, 0.5f));
        icon.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(icon, Content.GameContent.Of(s.Runtime).Pictures.Coin);
        var amount = UiKit.Box(s, "Amount", pill.Transform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(140, 50), new Vector2(1, 0.5f));
        UiKit.Text(amount, "0", 36, UiKit.Paper, TextAlign.Right);
        amount.AddComponent(new DisplayHighscore());
    }
}
