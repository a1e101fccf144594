using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Authors the settings screen over a scene's interface: sound and display on the left, the keys and
/// the resets on the right, a line for what the screen has to say at the bottom. Hidden until opened.
/// </summary>
public static class SettingsPanel
{
    private const float RowWidth = 560, RowHeight = 38, RowStep = 42, ColumnX = 300, TopY = 280, RowsHeight = 600;

    /// <summary>The first row of the right-hand column: language, play and the keys there, sound and display on the left.</summary>
    private const SettingsItem SecondColumn = SettingsItem.Language;

    /// <summary>The hint with a pad in hand.</summary>
    public static readonly PadStep[] PadHint =
    [
        PadStep.Fixed(PadGlyph.DPad, "pad.choose_change"), PadStep.Fixed(PadGlyph.FaceLower, "pad.switch_bind"),
        PadStep.Fixed(PadGlyph.FaceRight, "pad.close"),
    ];

    public static SettingsScreen Build(Scene s, Transform root, Utils? utils)
    {
        var panel = UiKit.Fill(s, "Settings", root);
        UiKit.Picture(panel, null, new Color(0.04f, 0.05f, 0.09f, 0.96f));
        var centre = new Vector2(0.5f, 0.5f);
        var title = UiKit.Box(s, "Title", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(600, 60), centre);
        UiKit.Local(title, "settings.title", 48, UiKit.Paper);

        var screen = s.CreateObject("Settings screen").AddComponent(new SettingsScreen { panel = panel, utils = utils });
        // A list for the keys: up and down go through the rows in order (both columns), left and right change the row.
        screen.keys = panel.AddComponent(new FocusScope { list = true });
        // The rows keep their places whatever a row changes: at a size the window has no room for, the
        // block of rows shrinks to fit between the title and the hint, as one.
        var rows = UiKit.Box(s, "Rows", panel.Transform, centre, new Vector2(0, -20), new Vector2(2 * ColumnX + RowWidth, RowsHeight));
        var box = rows.GetComponent<UiRect>()!;
        box.RaycastTarget = false;
        box.FitInside = true;
        box.FitMargin = new Vector4(20, 48, 20, 96);
        int left = 0, right = 0;
        foreach (var item in Enum.GetValues<SettingsItem>())
        {
            bool second = item >= SecondColumn;
            int at = second ? right++ : left++;
            var offset = new Vector2(second ? ColumnX : -ColumnX, TopY - at * RowStep);
            screen.rows.Add(Row(s, rows.Transform, item, offset));
        }

        var line = UiKit.Box(s, "Message", rows.Transform, centre, new Vector2(ColumnX, TopY - right * RowStep), new Vector2(RowWidth, 36));
        screen.message = UiKit.Text(line, "", 21, UiKit.Gold);
        var hint = UiKit.Box(s, "Hint", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(1100, 30));
        var hintLabel = UiKit.Local(hint, "settings.keys", 19, UiKit.Paper.WithAlpha(0.9f));
        PadPrompt.Attach(s, hint, hintLabel, PadHint, glyphSize: 28);
        // Which build is running, for a player's bug report: out of the way in the top right corner.
        var version = UiKit.Box(s, "Version", panel.Transform, new Vector2(1, 1), new Vector2(-18, -14), new Vector2(320, 24));
        UiKit.Text(version, BuildInfo.Line, 16, UiKit.Paper.WithAlpha(0.8f), TextAlign.Right);
        return screen;
    }

    private static SettingsRow Row(Scene s, Transform parent, SettingsItem item, Vector2 offset)
    {
        var o = UiKit.Box(s, item.ToString(), parent, new Vector2(0.5f, 0.5f), offset, new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 0.5f));
        var backing = UiKit.Picture(o, null, new Color(0.08f, 0.09f, 0.14f, 0.55f), corner: 10);
        var name = UiKit.Box(s, "Name", o.Transform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(300, RowHeight), new Vector2(0, 0.5f));
        UiKit.Local(name, SettingsItems.TitleKey(item), 22, UiKit.Paper, TextAlign.Left);
        var value = UiKit.Box(s, "Value", o.Transform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(150, RowHeight), new Vector2(1, 0.5f));
        o.AddComponent(new Focusable { Order = (int)item });
        var row = o.AddComponent(new SettingsRow
        {
            item = item,
            backing = backing,
            value = UiKit.Text(value, "", 22, UiKit.Gold, TextAlign.Right),
        });
        if (SettingsItems.BoundAction(item) is { } action) PadBindingGlyph.Attach(s, o, action, RowHeight);
        if (SettingsItems.VolumeKey(item) is not null)
        {
            var bar = UiKit.Box(s, "Bar", o.Transform, new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(190, 12), new Vector2(1, 0.5f));
            bar.GetComponent<UiRect>()!.RaycastTarget = false;
            row.bar = bar.AddComponent(new Slider { MinValue = 0, MaxValue = 100, FillColor = UiKit.Gold });
        }
        return row;
    }
}
