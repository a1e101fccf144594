using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The window that asks once before coins are spent, for a map or anything the garage sells: the coin,
/// a heading, the question with the price, BUY and CANCEL. It dims what lies under it and takes its clicks;
/// the keys' focus starts on BUY and going back cancels.
/// </summary>
public sealed record BuyWindow(SceneObject Window, TextLabel Heading, TextLabel Question, Button Confirm)
{
    /// <param name="heading">The heading's text key; empty for one the owner sets each time.</param>
    public static BuyWindow Build(Scene s, Transform root, string heading, Component target, string confirm, string cancel)
    {
        var pictures = GameContent.Of(s.Runtime).Pictures;
        var window = UiKit.Fill(s, "Buy window", root);
        UiKit.Picture(window, null, new Color(0.03f, 0.04f, 0.08f, 0.62f));
        var panel = UiKit.Box(s, "Panel", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(800, 300));
        UiKit.Picture(panel, pictures.Panel, UiKit.Paper, corner: 28);
        var icon = UiKit.Box(s, "Coin", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(64, 64), new Vector2(0.5f, 1));
        icon.GetComponent<UiRect>()!.RaycastTarget = false;
        UiKit.Picture(icon, pictures.Coin);
        var top = UiKit.Box(s, "Heading", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(700, 44), new Vector2(0.5f, 1));
        var head = UiKit.Local(top, heading, 36, UiKit.Ink);
        head.Shadow = false;
        var question = UiKit.Box(s, "Question", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -148), new Vector2(760, 40), new Vector2(0.5f, 1));
        var text = UiKit.Text(question, "", 25, UiKit.Ink.WithAlpha(0.85f));
        text.Shadow = false;
        text.Bold = false;
        var yes = UiKit.Button(s, "Buy", panel.Transform, new Vector2(0.5f, 0), new Vector2(-120, 56), new Vector2(210, 66), target, confirm, "button.buy", UiKit.Good, fontSize: 30);
        var no = UiKit.Button(s, "Cancel", panel.Transform, new Vector2(0.5f, 0), new Vector2(120, 56), new Vector2(210, 66), target, cancel, "button.cancel", UiKit.Ink, fontSize: 30);
        UiKit.Keys(window, yes, no);
        window.SetActive(false);
        return new BuyWindow(window, head, text, yes);
    }
}
