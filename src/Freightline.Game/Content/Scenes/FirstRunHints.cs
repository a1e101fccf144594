using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Menu;
using Freightline.Game.Run;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The first run's hints: steering until the first turn, then pickups, then obstacles, one at a time,
/// on a small panel in a top corner, under the coins or under the pause and sound buttons. The track
/// ahead narrows toward the middle of the screen as it runs off, and the panel keeps to the corner it
/// swings away from (<see cref="HintSide"/>), so the panel only ever covers scenery and sky.
/// </summary>
public static class FirstRunHints
{
    public const string GuideText = "hints.steer";

    /// <summary>The guide with a pad in hand: the stick or the d-pad, and the shoulders (or what steers now).</summary>
    public static readonly PadStep[] GuidePad =
    [
        PadStep.Fixed(PadGlyph.Stick, "pad.or"), PadStep.Fixed(PadGlyph.DPadSideways, ""),
        PadStep.Bound(KeyBindings.Action.SteerLeft, "", newLine: true), PadStep.Bound(KeyBindings.Action.SteerRight, ""), new(null, null, "pad.steer"),
    ];

    /// <summary>The lessons after steering, as text keys, in the order they are taught.</summary>
    public static readonly string[] Lessons = ["hints.pickups", "hints.danger"];

    /// <summary>Where the panels stand: from the screen's top-right corner, in reference pixels.</summary>
    public static readonly Vector2 Corner = new(-24, -92);
    public static readonly Vector2 Size = new(300, 92);

    public const string GuideName = "Guide", LessonName = "Lesson";

    public static void Build(RunContext c)
    {
        var (s, root, train) = (c.Scene, c.Root, c.Train);
        var (guide, _, _) = Panel(s, root, GuideName, c.Content.Pictures.Guide);
        var text = guide.Transform.Find("Text")!.Object;
        text.AddComponent(new KeyHintLabel { label = text.GetComponent<TextLabel>(), template = GuideText });
        PadPrompt.Attach(s, text, text.GetComponent<TextLabel>(), GuidePad, glyphSize: 36, alignLeft: true);
        guide.SetActive(false);
        guide.AddComponent(new Controller());

        var (lesson, lessonText, icon) = Panel(s, root, LessonName, null);
        lesson.SetActive(false);

        var control = s.CreateObject("Guide control");
        control.AddComponent(new GuideControls { train = train, objectToEnable = guide });
        control.AddComponent(new HideWhileLost { train = train, target = guide });
        control.AddComponent(new FirstRunLessons
        {
            train = train,
            steering = guide,
            panel = lesson,
            text = lessonText,
            icon = icon,
            lessons = Lessons.ToList(),
            pictures = [c.Content.Pictures.Coin, c.Content.Pictures.DangerRing],
        });
    }

    private static (SceneObject Panel, TextLabel Text, Image Icon) Panel(Scene s, Transform root, string name, Picture? picture)
    {
        var panel = UiKit.Box(s, name, root, new Vector2(1, 1), Corner, Size, new Vector2(1, 1));
        panel.GetComponent<UiRect>()!.RaycastTarget = false;
        panel.AddComponent(new HintSide { rect = panel.GetComponent<UiRect>(), rightCorner = Corner, frameRate = root.Find("Frame rate")?.Object });
        UiKit.Picture(panel, null, UiKit.Shade, corner: 20);
        var iconBox = UiKit.Box(s, "Icon", panel.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(64, 64), new Vector2(0, 0.5f));
        iconBox.GetComponent<UiRect>()!.RaycastTarget = false;
        var icon = UiKit.Picture(iconBox, picture, UiKit.Paper);
        var textBox = UiKit.Box(s, "Text", panel.Transform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(206, 84), new Vector2(1, 0.5f));
        var text = UiKit.Text(textBox, "", 19, UiKit.Paper, TextAlign.Left);
        return (panel, text, icon);
    }
}
