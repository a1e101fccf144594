/*
 * Builds the record book once, with the menu scene: a full panel with empty text rows, and a
 * footer button that opens it. The rows are handed to a RecordBookScreen, which hides the panel
 * when it starts and fills the rows from the store at each opening. No stored figure is read here;
 * only the number of lines in RecordBook.Lines shapes the layout.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Languages;

namespace Freightline.Game.Records;

/// <summary>The RECORD BOOK screen over the menu, and its button in the middle of the foot, under PLAY.</summary>
public static class RecordBookPart
{
    public const string ButtonName = "Records";

    /// <summary>
    /// Rows 44 high placed every 52 leave a gap of 8 between them.
    /// </summary>
    private const float LineWidth = 500, LineHeight = 44, LineStep = 52;

    public static void Build(MenuContext c)
    {
        var s = c.Scene;
        var panel = UiKit.Fill(s, "Record book", c.Root);
        UiKit.Picture(panel, null, new Color(0.04f, 0.05f, 0.09f, 0.96f));
        var title = UiKit.Box(s, "Title", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(600, 60), new Vector2(0.5f, 0.5f));
        UiKit.Local(title, RecordBookScreen.Title, 48, UiKit.Paper);
        var screen = s.CreateObject("Record book screen").AddComponent(new RecordBookScreen { panel = panel });

        // Lifetime figures on the left, the bests on the right, as many lines as the book has.
        int figures = RecordBook.Lines(new Engine.Storage.KeyValueStore()).Count - GameMaps.Names.Count - 1;
        // RecordBook.Lines gives seven lifetime lines, then one per map and the daily best, so an
        // empty store is enough to count them. Seven rows make the block 7 * 52 = 364 high, and 2
        // * 500 + 40 wide. The height follows the left column alone.
        var block = UiKit.Box(s, "Lines", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(2 * LineWidth + 40, figures * LineStep));
        var box = block.GetComponent<UiRect>()!;
        box.RaycastTarget = false;
        box.FitInside = true;
        box.FitMargin = new Vector4(20, 110, 20, 110);
        int total = figures + GameMaps.Names.Count + 1;
        for (int i = 0; i < total; i++)
        {
            bool left = i < figures;
            int row = left ? i : i - figures;
            var o = UiKit.Box(s, "Line " + i, block.Transform, new Vector2(left ? 0 : 1, 1), new Vector2(0, -row * LineStep), new Vector2(LineWidth, LineHeight),
                new Vector2(left ? 0 : 1, 1));
            UiKit.Picture(o, null, new Color(0.08f, 0.09f, 0.14f, 0.55f), corner: 10);
            var label = UiKit.Box(s, "Label", o.Transform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(LineWidth * 0.58f, LineHeight), new Vector2(0, 0.5f));
            var value = UiKit.Box(s, "Value", o.Transform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(LineWidth * 0.36f, LineHeight), new Vector2(1, 0.5f));
            var labelText = UiKit.Text(label, "", 22, UiKit.Paper, TextAlign.Left);
            var valueText = UiKit.Text(value, "", 22, UiKit.Gold, TextAlign.Right);
            labelText.FitWidth = valueText.FitWidth = true;
            // Open matches rows to the book's lines by index, so they must be added in the order
            // RecordBook.Lines returns them.
            screen.lines.Add((labelText, valueText));
        }
        var back = UiKit.Button(s, "Back", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(220, 60), screen, nameof(RecordBookScreen.Close), "button.back", UiKit.Ink);
        // The keys' focus stays inside while the book is up: confirm and back both close it.
        UiKit.Keys(panel, back, back);
        var hint = UiKit.Box(s, "Hint", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(1100, 30));
        UiKit.Local(hint, "records.keys", 19, UiKit.Paper.WithAlpha(0.9f));

        // Added after the panel; Open moves the panel to last sibling when it shows it.
        var footer = MenuCards.Footer(s, c.Root);
        footer.Object.Name = "Records footer";
        UiKit.Button(s, ButtonName, footer, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 40), screen, nameof(RecordBookScreen.Open), "RECORDS", UiKit.Ink, fontSize: 22);
        c.Keys.records = screen;
    }
}
