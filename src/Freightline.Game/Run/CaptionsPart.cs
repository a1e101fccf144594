/*
 * Builds the caption labels and hands them to one CaptionBoard, which then fills, sizes, shows and
 * hides them. Each line is a text nested in a backing box, and the board finds the box as the
 * text's parent, so that nesting must stay.
 */
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Run;

/// <summary>The caption lines: three up each side edge above the flash marks, two at the bottom edge.</summary>
public static class CaptionsPart
{
    private const float FontSize = 21, LineHeight = 36, Step = 42;

    public static void Build(RunContext c)
    {
        var s = c.Scene;
        TextLabel[] Lines(string name, Vector2 anchor, Vector2 from, float up, TextAlign align, int count)
        {
            var lines = new TextLabel[count];
            for (int i = 0; i < count; i++)
            {
                // Index 0 is the lowest line and takes the newest caption; three lines sit at 0,
                // 42 and 84 above the start. The width of 200 holds only until the board fits the
                // box to its words.
                var box = UiKit.Box(s, name, c.Root, anchor, from + new Vector2(0, up * i), new Vector2(200, LineHeight));
                box.GetComponent<UiRect>()!.RaycastTarget = false;
                // CaptionBoard rewrites this alpha with its own 0.72 when it shows a line, so
                // change both together.
                UiKit.Picture(box, null, UiKit.Ink.WithAlpha(0.72f), corner: 10);
                var text = UiKit.Fill(s, "Text", box.Transform);
                text.GetComponent<UiRect>()!.RaycastTarget = false;
                lines[i] = UiKit.Text(text, "", FontSize, UiKit.Paper, align);
            }
            return lines;
        }
        s.CreateObject("Captions").AddComponent(new CaptionBoard
        {
            train = c.Train,
            left = Lines("Caption left", new Vector2(0, 0.64f), new Vector2(20, 0), Step, TextAlign.Center, 3),
            right = Lines("Caption right", new Vector2(1, 0.64f), new Vector2(-20, 0), Step, TextAlign.Center, 3),
            bottom = Lines("Caption bottom", new Vector2(0.5f, 0), new Vector2(0, 14), Step, TextAlign.Center, 2),
        });
    }
}
