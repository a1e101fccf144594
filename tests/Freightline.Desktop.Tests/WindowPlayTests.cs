using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

/// <summary>
/// What a player does with the keyboard in the real window: the X server's key events, through the
/// window library's key codes, into the shipped scenes; read back from the report at the end.
/// </summary>
public sealed class WindowPlayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static readonly string[] Noon = ["--clock", "12:00", "--no-videos", "--seed", "1"];

    [Theory]
    [InlineData("Right", 1)]
    [InlineData("Left", -1)]
    public void The_arrow_keys_steer_the_locomotive_while_they_are_held(string key, int side)
    {
        Assert.SkipUnless(GameWindow.Available, "no virtual display or key sender on this machine");
        using var game = GameWindow.Start(_dir, ["--scene", "run", .. Noon]);
        // Longer than the longest frame a loaded machine makes, so some frame sees the key held.
        game.Hold(key, 0.5);
        // Paused at once, so the heading stays as the key left it: driven on, the train would meet the
        // side of the line and straighten.
        game.Tap("p");
        var report = game.Stop();
        Assert.Equal("run", report.GetProperty("scene").GetString());
        // Held for half a second at fifty degrees a second: about 25 degrees. An arrow that read as let
        // go at every physics step turned nothing.
        double heading = report.GetProperty("heading").GetDouble();
        Assert.True(heading * side > 4, $"heading {heading} after holding {key}, {report.GetProperty("runsLost")} runs lost, distance {report.GetProperty("distance")}");
    }

    [Fact]
    public void A_short_press_moves_the_cards_by_one()
    {
        Assert.SkipUnless(GameWindow.Available, "no virtual display or key sender on this machine");
        using var game = GameWindow.Start(_dir, ["--scene", "menu", .. Noon]);
        game.Hold("Right", 0.12);
        var report = game.Stop();
        Assert.Equal("Forest", report.GetProperty("selectedMap").GetString());
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_and_walks_the_cards()
    {
        Assert.SkipUnless(GameWindow.Available, "no virtual display or key sender on this machine");
        using var game = GameWindow.Start(_dir, ["--scene", "menu", .. Noon]);
        // A hand holds long past the repeat delay. The hold is long because a loaded machine may give the
        // window only a few frames, each counted as at most a tenth of a second of the game's time.
        game.Hold("Right", 3.0);
        var report = game.Stop();
        // One step, then eight a second after 0.4 s: past the second card (the row has four and stops at its end).
        var shown = report.GetProperty("selectedMap").GetString();
        Assert.True(shown is "Snow" or "Canyon", $"a second's hold stopped on {shown}");
    }

    [Fact]
    public void The_game_over_card_continues_and_goes_to_the_menu_from_the_keyboard()
    {
        Assert.SkipUnless(GameWindow.Available, "no virtual display or key sender on this machine");
        using var game = GameWindow.Start(_dir, ["--scene", "run", .. Noon]);
        // Nobody steers: the train meets something soon enough.
        game.WaitForLog("run lost");
        // The keys start on CONTINUE.
        game.Tap("Return");
        game.WaitForLog("run continued");
        game.WaitForLog("run lost", times: 2);
        // Going back from the card is the way to the menu.
        game.Tap("Escape");
        game.WaitForLog("scene: menu");
        var report = game.Stop();
        Assert.Equal("menu", report.GetProperty("scene").GetString());
        Assert.Equal(2, report.GetProperty("runsLost").GetInt32());
    }
}
