/*
 * Builds the viewer's foot bar once, under the context's root, and leaves later changes to others.
 * Build hands the parts that will change (the labels, the slider, the captions and the speed
 * buttons' pictures) to fields of the viewer, and ties each button to a viewer method by its name.
 * Last it tells the screen where focus starts and which button means back. Label is the shared way
 * to make a line of text.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Viewer;

/// <summary>
/// The viewer's bar along the foot of the screen: what is being watched, the time and the timeline, then
/// a row of buttons (ten seconds back, pause, ten seconds on, the five speeds, the view, back), and the
/// keys. The keys' focus starts on the timeline; up and down go between it and the row.
/// </summary>
public static class ViewerBarPart
{
    private const float Height = 150, RowY = 52, ButtonHeight = 44, TimelineY = 94, LabelsY = 126;

    public static void Build(ViewerContext c)
    {
        var (s, viewer) = (c.Scene, c.Viewer);
        var bar = UiKit.Box(s, "Bar", c.Root, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Height), new Vector2(0.5f, 0));
        bar.GetComponent<UiRect>()!.StretchX = true;
        UiKit.Picture(bar, null, new Color(0.04f, 0.05f, 0.09f, 0.82f));

        viewer.title = Label(s, bar, "Title", new Vector2(0, 0), new Vector2(40, LabelsY), new Vector2(700, 28), 20, UiKit.Paper, TextAlign.Left, new Vector2(0, 0.5f));
        viewer.state = Label(s, bar, "State", new Vector2(0.5f, 0), new Vector2(0, LabelsY), new Vector2(420, 28), 20, UiKit.Gold, TextAlign.Center, new Vector2(0.5f, 0.5f));
        viewer.clock = Label(s, bar, "Clock", new Vector2(1, 0), new Vector2(-40, LabelsY), new Vector2(260, 28), 20, UiKit.Paper, TextAlign.Right, new Vector2(1, 0.5f));
        // Without a watched run the title keeps the empty text Label gave it. The player's name is
        // added only when there is one, so no trailing gap is left.
        if (viewer.watch is { } watch)
        {
            var o = watch.Options;
            viewer.title.Text = $"{o.Map}   {o.Points:N0} points{(o.Player.Length > 0 ? "   " + o.Player : "")}";
        }

        var line = UiKit.Box(s, "Timeline", bar.Transform, new Vector2(0.5f, 0), new Vector2(0, TimelineY), new Vector2(0, 28), new Vector2(0.5f, 0.5f));
        var lineBox = line.GetComponent<UiRect>()!;
        lineBox.StretchX = true;
        // Replaces the offset given to Box now that the line stretches: its X of 40 is the inset
        // the title and the clock also use.
        lineBox.Offset = new Vector2(40, TimelineY);
        var track = UiKit.Fill(s, "Track", line.Transform);
        // The track is only 12 high and ignores the pointer, so hits go to the 28-high line around
        // it, which carries the TimelineBar and the focus stop.
        track.GetComponent<UiRect>()!.RaycastTarget = false;
        track.GetComponent<UiRect>()!.StretchY = false;
        track.GetComponent<UiRect>()!.Size = new Vector2(0, 12);
        viewer.timeline = track.AddComponent(new Slider { FillColor = UiKit.Gold, BackgroundColor = new Color(1, 1, 1, 0.22f) });
        line.AddComponent(new TimelineBar { viewer = viewer, bar = viewer.timeline });
        var timelineStop = line.AddComponent(new Focusable());

        // The left edge of the next button, measured from the bar's middle. Add places a button by
        // its centre, then moves x on by the width and a gap of 10: "Back 10" spans -560 to -460
        // with its centre at -510, and "Play" begins at -450.
        float x = -560;
        Button Add(string name, string method, string caption, float width, Color fill)
        {
            var b = UiKit.Button(s, name, bar.Transform, new Vector2(0.5f, 0), new Vector2(x + width / 2, RowY), new Vector2(width, ButtonHeight), viewer, method, caption, fill, fontSize: 21);
            x += width + 10;
            return b;
        }
        Add("Back 10", nameof(ReplayViewer.Back), "◀ 10 s", 100, UiKit.Ink);
        viewer.playCaption = Add("Play", nameof(ReplayViewer.PlayOrPause), "PAUSE", 110, UiKit.Good).GetComponentInChildren<TextLabel>();
        Add("On 10", nameof(ReplayViewer.Forward), "10 s ▶", 100, UiKit.Ink);
        x += 24;
        for (int i = 0; i < ReplayWatch.Speeds.Length; i++)
        {
            // The method name is put together from the index, so the viewer needs a Speed0, Speed1
            // and so on for each entry of ReplayWatch.Speeds; the compiler does not check this as
            // it does the nameof ones. The pictures are added in the same order, so index i means
            // the same speed in both lists.
            var speed = Add("Speed " + i, "Speed" + i, ReplayViewer.SpeedName(ReplayWatch.Speeds[i]), 76, viewer.speedOff);
            viewer.speedBackings.Add(speed.GetComponent<Image>()!);
        }
        x += 24;
        viewer.viewCaption = Add("View", nameof(ReplayViewer.NextView), "VIEW: RUN", 196, UiKit.Ink).GetComponentInChildren<TextLabel>();
        var back = Add("Leave", nameof(ReplayViewer.Leave), "BACK", 110, UiKit.Accent);
        c.Screen.first = timelineStop;
        c.Screen.back = back;

        Label(s, bar, "Keys", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(1200, 22), 16, UiKit.Paper.WithAlpha(0.7f), TextAlign.Center, new Vector2(0.5f, 0.5f))
            .Text = "Space pause   ←/→ on the timeline 10 s   1–5 speed   V view   Escape back";
    }

    private static TextLabel Label(Scene s, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlign align, Vector2 pivot)
    {
        var o = UiKit.Box(s, name, parent.Transform, anchor, offset, size, pivot);
        return UiKit.Text(o, "", fontSize, color, align);
    }
}
