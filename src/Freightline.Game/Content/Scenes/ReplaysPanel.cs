/*
 * Builds the widgets of a full-screen panel and wires them to one ReplaysScreen, which the caller
 * gets back. That component is made before the rows and buttons because they hold a reference to
 * it, and its lists and message slot are filled as the widgets appear. The title and buttons are
 * anchored to the panel's top and bottom edges, while the rows and message share one centred
 * block.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Languages;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>Authors the REPLAYS screen over the menu: a page of runs, a line for what it has to say, WATCH, EXPORT and BACK.</summary>
public static class ReplaysPanel
{
    private const int Rows = 10;
    /// <summary>
    /// RowStep less RowHeight leaves a gap of 5 between rows. TopY is measured up from the block's
    /// centre, so ten rows run from 220 down to 220 - 9 * 45 = -185.
    /// </summary>
    private const float RowWidth = 1120, RowHeight = 40, RowStep = 45, TopY = 220;

    public static ReplaysScreen Build(Scene s, Transform root)
    {
        var panel = UiKit.Fill(s, "Replays", root);
        UiKit.Picture(panel, null, new Color(0.04f, 0.05f, 0.09f, 0.96f));
        var centre = new Vector2(0.5f, 0.5f);
        var title = UiKit.Box(s, "Title", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(600, 60), centre);
        UiKit.Local(title, "button.replays", 48, UiKit.Paper);
        // Created without the panel as parent, so hiding the panel does not deactivate this
        // component's object.
        var screen = s.CreateObject("Replays screen").AddComponent(new ReplaysScreen { panel = panel });
        var block = UiKit.Box(s, "Rows", panel.Transform, centre, new Vector2(0, 0), new Vector2(RowWidth, Rows * RowStep + 60));
        var box = block.GetComponent<UiRect>()!;
        box.RaycastTarget = false;
        box.FitInside = true;
        box.FitMargin = new Vector4(20, 100, 20, 120);
        for (int i = 0; i < Rows; i++)
        {
            var o = UiKit.Box(s, "Run " + i, block.Transform, centre, new Vector2(0, TopY - i * RowStep), new Vector2(RowWidth, RowHeight), centre);
            // Backings and rows gain one entry per pass, so position i in both lists matches the
            // row's index; keep the three in step.
            screen.backings.Add(UiKit.Picture(o, null, screen.restColor, corner: 10));
            var text = UiKit.Box(s, "Line", o.Transform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(RowWidth - 32, RowHeight), new Vector2(0, 0.5f));
            screen.rows.Add(UiKit.Text(text, "", 20, UiKit.Paper, TextAlign.Left));
            o.AddComponent(new ReplayRow { screen = screen, index = i });
        }
        block.AddComponent(new ReplayListFocus { screen = screen });
        var list = block.AddComponent(new Focusable());
        // Takes the slot after the last row, 220 - 10 * 45 = -230, inside the block's half height
        // of 255. More rows need a higher TopY or a smaller step.
        var line = UiKit.Box(s, "Message", block.Transform, centre, new Vector2(0, TopY - Rows * RowStep), new Vector2(RowWidth, 36));
        screen.message = UiKit.Text(line, "", 21, UiKit.Gold);
        var watch = UiKit.Button(s, "Watch", panel.Transform, new Vector2(0.5f, 0), new Vector2(-240, 90), new Vector2(220, 60), screen, nameof(ReplaysScreen.Watch), "button.watch", UiKit.Good);
        UiKit.Button(s, "Export", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(220, 60), screen, nameof(ReplaysScreen.Export), "button.export", UiKit.Ink);
        var back = UiKit.Button(s, "Back", panel.Transform, new Vector2(0.5f, 0), new Vector2(240, 90), new Vector2(220, 60), screen, nameof(ReplaysScreen.Close), "button.back", UiKit.Ink);
        // The keys' focus stays inside while the screen is up, starting on the list: confirm watches, back closes.
        UiKit.Keys(panel, watch, back).first = list;
        var hint = UiKit.Box(s, "Hint", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(1100, 30));
        UiKit.Local(hint, "replays.keys", 19, UiKit.Paper.WithAlpha(0.9f));
        return screen;
    }
}
