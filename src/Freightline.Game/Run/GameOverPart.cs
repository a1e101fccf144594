using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Languages;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>The game-over screen: the card that rises with the final score and best, its buttons and the offer under it.</summary>
public static class GameOverPart
{
    public static readonly Menu.PadStep[] PadHint =
    [
        Menu.PadStep.Fixed(PadGlyph.DPadSideways, "pad.choose"), Menu.PadStep.Fixed(PadGlyph.FaceLower, "pad.press"),
        Menu.PadStep.Fixed(PadGlyph.FaceRight, "pad.menu"),
    ];

    public static void Build(RunContext c)
    {
        var (s, train, utils) = (c.Scene, c.Train, c.Utils);
        var screen = UiKit.Fill(s, "Game over", c.Root);
        UiKit.Picture(screen, null, new Color(0.05f, 0.06f, 0.1f, 0.5f));
        screen.AddComponent(new GameOver());

        // The card, the offer under it and the height it rests at, as one group that shrinks where the
        // window has no room for it at the chosen interface size.
        var room = UiKit.Box(s, "Card room", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight));
        room.GetComponent<UiRect>()!.RaycastTarget = false;
        room.GetComponent<UiRect>()!.FitInside = true;
        var target = UiKit.Box(s, "Rest height", room.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, Vector2.One);
        target.GetComponent<UiRect>()!.RaycastTarget = false;

        // The panel's pivot is its title line: the title is held there while the panel rises.
        var panel = UiKit.Box(s, "Panel", room.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560, 400), new Vector2(0.5f, 0.82f));
        UiKit.Picture(panel, c.Content.Pictures.Panel, UiKit.Paper, corner: 28);
        // On the panel's title line, so the title travels with the card as it rises and settles.
        var title = UiKit.Box(s, "Title", panel.Transform, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(520, 70));
        UiKit.Local(title, "run.game_over", 58, UiKit.Accent);

        var final = UiKit.Box(s, "Final score", panel.Transform, new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(400, 90));
        train.finalScore = UiKit.Text(final, "0", 84, UiKit.Ink);
        var best = UiKit.Box(s, "Best", panel.Transform, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(400, 40));
        var bestText = UiKit.Local(best, "run.best", 30, UiKit.Ink.WithAlpha(0.7f));
        LocalText.Set(bestText, "run.best", "0");
        best.AddComponent(new BestScoreLabel { text = bestText });

        // What the keys (or the pad's buttons) do here, between the best score and the buttons.
        var keys = UiKit.Box(s, "Keys", panel.Transform, new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(480, 24));
        keys.GetComponent<UiRect>()!.RaycastTarget = false;
        var keysLabel = UiKit.Local(keys, "gameover.keys", 18, UiKit.Ink.WithAlpha(0.7f));
        keysLabel.Shadow = false;
        Menu.PadPrompt.Attach(s, keys, keysLabel, PadHint, glyphSize: 24, fontSize: 18);

        var restart = UiKit.Button(s, "Restart", panel.Transform, new Vector2(0.5f, 0.13f), new Vector2(-170, 0), new Vector2(156, 66), utils, nameof(Utils.Restart), "button.restart", UiKit.Accent);
        var menu = UiKit.Button(s, "Menu", panel.Transform, new Vector2(0.5f, 0.13f), new Vector2(0, 0), new Vector2(156, 66), utils, nameof(Utils.Menu), "button.menu", UiKit.Ink);
        var cont = UiKit.Button(s, "Continue", panel.Transform, new Vector2(0.5f, 0.13f), new Vector2(170, 0), new Vector2(156, 66), train, nameof(Train.Revive), "button.continue", UiKit.Good);
        train.toDestroyOnRevive = cont.Object;
        // The keys start on continue while it is offered; going back is the way to the menu.
        UiKit.Keys(screen, cont, menu);
        screen.AddComponent(new CentredRow
        {
            items = { restart.GetComponent<UiRect>()!, menu.GetComponent<UiRect>()!, cont.GetComponent<UiRect>()! },
            spacing = 170,
        });

        float scale = UiSystem.ScaleFor(s.Runtime.Input.ScreenSize);
        screen.AddComponent(new GameOverAnimation
        {
            textObject = title,
            panel = panel,
            target = target,
            fadeInSpeed = 0.04f,
            bounceDistance = 60 * scale,
            velocity = 16 * scale,
            velocityBounce = 4 * scale,
            scaleAdd = 0.18f,
        });
        if (VideoOffers.Wanted(s)) VideoOffers.BuildGameOver(s, screen, panel, train, utils);
        screen.SetActive(false);
        train.gameOverScreen = screen;
        c.Lost = screen;
    }
}
