using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Languages;

namespace Freightline.Game.Menu;

/// <summary>
/// The daily line on the menu: today's map and date, today's and yesterday's best, and the button that
/// starts today's run. The keys can give it the focus (its frame lights up) so Enter starts it.
/// </summary>
public sealed class DailyLineEntry : Behaviour, IFocusHandler
{
    public TextLabel? heading;
    public TextLabel? today;
    public TextLabel? yesterday;

    /// <summary>The best verified imported run of today: its player's name and score; empty without one.</summary>
    public TextLabel? friend;
    public TextLabel? badgeMonth;
    public TextLabel? badgeDay;
    public Image? frame;
    public MenuMapSelection? cards;
    public Color colorFocused;
    public Color colorUnfocused;

    private DateOnly _shownDay;
    private int? _shownToday = int.MinValue;
    private int? _shownYesterday = int.MinValue;
    private bool _shownFocus = true;
    private int _shownImports = -1;
    private DateOnly _friendDay;
    private TextTable? _shownTexts;

    /// <summary>Whether the keys' focus is here, so Enter starts the daily line rather than the selected card.</summary>
    public bool Focused { get; set; }

    public void OnFocusChanged(bool focused) => Focused = focused;

    // Back from a daily run, before the cards pick their card: the menu shows the player's own map again.
    public override void Wake() => DailyLine.Return(Runtime);

    // The file keeps only what the panel can show; the next save drops days gone by.
    public override void Start() => DailyLine.Prune(Store, DailyLine.Today(Device));

    public override void FrameStep()
    {
        var day = DailyLine.Today(Device);
        if (day != _shownDay) ShowDay(day);
        var best = DailyLine.Best(Store, day);
        var before = DailyLine.Best(Store, day.AddDays(-1));
        // Formatting only on change keeps the menu from allocating every frame.
        var texts = Texts.Of(Runtime);
        bool relabel = !ReferenceEquals(texts, _shownTexts);
        _shownTexts = texts;
        if (relabel) ShowDay(day);
        if (best != _shownToday || relabel) Say(today, texts.Format("daily.today", DailyLine.Shown(_shownToday = best, texts)));
        if (before != _shownYesterday || relabel) Say(yesterday, texts.Format("daily.yesterday", DailyLine.Shown(_shownYesterday = before, texts)));
        if (Focused != _shownFocus) ShowFocus();
        // The imported runs are checked in the background: the best of today shows once it has played to its score.
        var imported = Replays.ImportedRuns.Of(Runtime);
        if (imported.Changes != _shownImports || day != _friendDay || relabel)
        {
            _shownImports = imported.Changes;
            _friendDay = day;
            Say(friend, FriendLine(imported.BestOfDay(Replays.BestRuns.DayNumber(day)), texts));
        }
    }

    /// <summary>What the panel says of a friend's best of the day: their name and score; nothing without one.</summary>
    public static string FriendLine(Replays.ImportedRun? run, TextTable texts) =>
        run is null ? "" : $"{run.Player} {texts.Number(run.Points)}";

    /// <summary>Starts today's line: today's seed on today's map.</summary>
    public void Play() => DailyLine.Start(Runtime, DailyLine.Today(Device));

    // One gold frame at a time: with the focus here, Enter no longer plays the selected card.
    private void ShowFocus()
    {
        _shownFocus = Focused;
        if (frame is not null) frame.Color = Focused ? colorFocused : colorUnfocused;
        if (cards.IsAlive() && cards.GetSelected()?.holder is { } card)
            card.Color = Focused ? cards.colorUnselected : cards.colorSelected;
    }

    private void ShowDay(DateOnly day)
    {
        _shownDay = day;
        var texts = Texts.Of(Runtime);
        Say(heading, texts.Map(DailyLine.MapFor(day)).ToUpperInvariant());
        Say(badgeMonth, texts.BadgeMonth(day.Month));
        Say(badgeDay, day.Day.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Say(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
