/*
 * Opens the record book from the menu scene with a store filled beforehand, and compares its lines
 * with the stored figures. Kept fills the store, PlayerHand works the menu by key or by tapping
 * the button, and Line looks up the text beside a label. The same checks run for both ways in,
 * ending with Escape, which must close the book without raising the menu's quit question.
 */
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;
using Freightline.Game.Missions;
using Freightline.Game.Records;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Missions;

/// <summary>The record book in the shipped menu: opened by its button or B, the keys' focus on it, closed by the back keys.</summary>
public class RecordBookTests
{
    private static KeyValueStore Kept()
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.ControlsLearnt, 1);
        store.SetInt(RecordBook.Runs, 12);
        store.SetInt(RecordBook.Distance, 12345);
        // 3725 seconds are 3600 + 2 × 60 + 5, shown as 1h 02m 05s, so the value also tests the
        // padding of minutes and seconds. Only Desert gets a best below, which leaves Forest to
        // show the text for a map without a run.
        store.SetInt(RecordBook.Seconds, 3725);
        store.SetInt(RecordBook.BestKey("Desert"), 97);
        store.SetInt(MissionBook.Done, 4);
        return store;
    }

    /// <summary>
    /// Single throws when a label is missing or appears twice, so each lookup also checks that the
    /// book has exactly one such line.
    /// </summary>
    private static string Line(RecordBookScreen book, string label) => book.lines.Single(l => l.Label.Text == label).Value.Text;

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void The_book_opens_from_the_menu_shows_the_kept_figures_and_holds_the_keys_until_closed(string how)
    {
        var hand = PlayerHand.InMenu(60, Kept());
        var book = hand.Scene.FindComponent<RecordBookScreen>()!;
        if (how == "key") hand.Tap(MenuKeys.RecordsKey);
        else hand.Tap(hand.CentreOf(RecordBookPart.ButtonName));
        hand.Frames(2);
        Assert.True(book.IsOpen);
        Assert.Equal("12", Line(book, "Runs"));
        Assert.Equal("12,345 m", Line(book, "Distance"));
        Assert.Equal("1h 02m 05s", Line(book, "Time played"));
        Assert.Equal("4", Line(book, "Missions done"));
        Assert.Equal("97", Line(book, "Best on Desert"));
        Assert.Equal("no run yet", Line(book, "Best on Forest"));
        Assert.Equal("Back", hand.Scene.Ui.Focus.Current?.Object.Name);

        // Escape is the book's: it closes it and asks nothing of the menu.
        hand.Tap(Key.Escape);
        hand.Frames(2);
        Assert.False(book.IsOpen);
        // The hidden question has to be searched for among inactive objects too, or the lookup
        // could come back empty just when the menu behaves correctly.
        Assert.False(hand.Scene.FindComponent<QuitQuestion>(includeInactive: true)!.Showing);
    }
}
