/*
 * Shows each active mission's text, count, reward and progress bar in a row of widgets. Build lays
 * the widgets out once, with empty texts and bars of no width, and Refresh then fills them from
 * the tracker or the store. Refresh runs on enable, on start and when the runtime's text table is
 * replaced, so progress made while the list stays in view needs a call of its own. Rows and
 * missions are paired by index, so the rows must stay in the order of the places.
 */
using System.Globalization;
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Content;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Languages;

namespace Freightline.Game.Missions;

/// <summary>
/// The three active missions as rows of text, a progress bar and the coins each pays, on the menu and
/// on the pause overlay. It reads the store whenever it comes into view, so what a run just did shows.
/// </summary>
public sealed class MissionList : Behaviour
{
    public const string Heading = "mission.heading";

    public sealed class Row
    {
        public TextLabel? text, count, reward;
        public UiRect? fill;
        /// <summary>
        /// Width of the bar at full progress; Refresh scales the fill from it, so it must match the
        /// bar that Build lays out.
        /// </summary>
        public float barWidth;
    }

    public List<Row> rows = new();

    /// <summary>The tracker of the run being played, whose figures are newer than the store's; none on the menu.</summary>
    public MissionTracker? tracker;

    public override void OnEnable() => Refresh();

    public override void Start() => Refresh();

    /// <summary>
    /// The table the rows were last written with, compared by reference to notice a change of
    /// language.
    /// </summary>
    private TextTable? _shownTexts;

    public override void LateFrameStep()
    {
        if (!ReferenceEquals(_shownTexts, Texts.Of(Runtime))) Refresh();
    }

    public void Refresh()
    {
        // The tracker counts only once it holds a mission for every place. The fallback can write:
        // MissionBook.Active draws into empty places and stores the draw without a flush.
        IReadOnlyList<ActiveMission> active = tracker.IsAlive() && tracker.Active.Count == MissionBook.Places ? tracker.Active : MissionBook.Active(Store);
        var t = _shownTexts = Texts.Of(Runtime);
        for (int i = 0; i < rows.Count && i < active.Count; i++)
        {
            var (row, a) = (rows[i], active[i]);
            if (row.text is not null) row.text.Text = a.Mission.TextIn(t);
            // Progress may pass the target, so it is capped here: 620 of 500 reads as 500 / 500.
            if (row.count is not null) row.count.Text = $"{t.Number(Math.Min(a.Progress, a.Mission.Target))} / {t.Number(a.Mission.Target)}";
            if (row.reward is not null) row.reward.Text = t.Number(a.Mission.Reward);
            if (row.fill is not null) row.fill.Size = row.fill.Size with { X = row.barWidth * a.Share };
        }
    }

    /// <summary>
    /// Builds the list into <paramref name="box"/>: a heading, then a row a mission, each
    /// <paramref name="rowHeight"/> high, across the box's <paramref name="width"/>.
    /// </summary>
    public static MissionList Build(Scene s, SceneObject box, float width, float rowHeight, float textSize = 19, float barHeight = 16)
    {
        var list = box.AddComponent(new MissionList());
        float headingSize = textSize + 3;
        var heading = UiKit.Box(s, "Heading", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(width - 24, headingSize + 6), new Vector2(0.5f, 1));
        UiKit.Local(heading, Heading, headingSize, UiKit.Gold, TextAlign.Left);
        float top = headingSize + 14;
        // Takes off the 24 by which rows are narrower than the box, and 86 for the coin and
        // reward; the coin reaches 52 + 26 = 78 in from the right, which leaves a gap of 8. A
        // width of 344 gives a bar of 234.
        float barWidth = width - 24 - 86;
        for (int i = 0; i < MissionBook.Places; i++)
        {
            var o = UiKit.Box(s, "Mission " + (i + 1), box.Transform, new Vector2(0.5f, 1), new Vector2(0, -top - i * rowHeight), new Vector2(width - 24, rowHeight - 6), new Vector2(0.5f, 1));
            o.GetComponent<UiRect>()!.RaycastTarget = false;
            var row = new Row { barWidth = barWidth };
            // The row is rowHeight - 6 high and the bar sits 4 above its bottom, so rowHeight - 10
            // - barHeight is left for the text. With the default sizes, a rowHeight of 50 gives
            // min(27, 24) = 24, which keeps the text off the bar.
            var text = UiKit.Box(s, "Text", o.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(barWidth, Math.Min(textSize + 8, rowHeight - 10 - barHeight)), new Vector2(0, 1));
            row.text = UiKit.Text(text, "", textSize, UiKit.Paper, TextAlign.Left);
            row.text.FitWidth = true;
            var bar = UiKit.Box(s, "Bar", o.Transform, new Vector2(0, 0), new Vector2(0, 4), new Vector2(barWidth, barHeight), new Vector2(0, 0));
            UiKit.Picture(bar, null, new Color(1, 1, 1, 0.16f), corner: barHeight / 2);
            bar.GetComponent<UiRect>()!.RaycastTarget = false;
            // Anchored at the bar's left edge, so the fill grows rightwards as Refresh widens it.
            var fill = UiKit.Box(s, "Fill", bar.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, barHeight), new Vector2(0, 0.5f));
            UiKit.Picture(fill, null, UiKit.Good, corner: barHeight / 2);
            fill.GetComponent<UiRect>()!.RaycastTarget = false;
            row.fill = fill.GetComponent<UiRect>();
            var count = UiKit.Fill(s, "Count", bar.Transform);
            row.count = UiKit.Text(count, "", barHeight - 3, UiKit.Paper);
            var coin = UiKit.Box(s, "Coin", o.Transform, new Vector2(1, 0.5f), new Vector2(-52, -4), new Vector2(26, 26), new Vector2(1, 0.5f));
            UiKit.Picture(coin, GameContent.Of(s.Runtime).Pictures.Coin);
            coin.GetComponent<UiRect>()!.RaycastTarget = false;
            var reward = UiKit.Box(s, "Reward", o.Transform, new Vector2(1, 0.5f), new Vector2(0, -4), new Vector2(50, 28), new Vector2(1, 0.5f));
            row.reward = UiKit.Text(reward, "", 18, UiKit.Gold, TextAlign.Right);
            list.rows.Add(row);
        }
        return list;
    }
}
