using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

/// <summary>Watching a kept run in the real window, by the keys: REPLAYS with R, a run chosen with the arrows, Space to pause.</summary>
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-watch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void R_opens_the_list_the_arrows_and_Enter_choose_a_run_to_watch_and_Space_stops_it()
    {
        Assert.SkipUnless(GameWindow.Available, "no virtual display or key sender on this machine");
        var replays = Directory.CreateDirectory(Path.Combine(_dir, "data", "replays")).FullName;
        var golden = Path.Combine(AppContext.BaseDirectory, "Golden");
        File.Copy(Path.Combine(golden, "canyon-4.rec"), Path.Combine(replays, "Canyon.rec"));
        File.Copy(Path.Combine(golden, "snow-3.rec"), Path.Combine(replays, "Snow.rec"));
        var kept = Directory.GetFiles(replays).ToDictionary(f => f, File.ReadAllBytes);

        using var game = GameWindow.Start(_dir, ["--scene", "menu", "--clock", "12:00", "--no-videos", "--seed", "1"]);
        game.Tap("r");
        game.Settle();
        game.Tap("Down");
        game.Tap("Return");
        game.WaitForLog("watching Snow.rec");
        // Let it play a moment (two new pictures, however slow the machine), then pause.
        game.Settle();
        game.Tap("space");
        game.WaitForLog("replay paused at");
        Thread.Sleep(1000);
        game.Tap("space");
        game.WaitForLog("replay playing at");
        // Paused for a second of the window's frames, the run played none of its own.
        static string FrameOf(string line) => line[(line.LastIndexOf("frame ", StringComparison.Ordinal) + 6)..].Trim();
        var paused = FrameOf(game.LogLines("replay paused at").Single());
        Assert.Equal(paused, FrameOf(game.LogLines("replay playing at").Single()));
        Assert.True(int.Parse(paused, System.Globalization.CultureInfo.InvariantCulture) > 0, $"paused on frame {paused}: the run was not playing");

        game.Tap("Escape");
        game.WaitForLog("scene: menu", times: 2);
        var report = game.Stop();
        Assert.Equal("menu", report.GetProperty("scene").GetString());
        // Watching kept nothing new and changed none of the kept runs.
        Assert.Equal(kept.Keys.Order(), Directory.GetFiles(replays).Order());
        foreach (var (file, bytes) in kept) Assert.True(bytes.SequenceEqual(File.ReadAllBytes(file)), $"{file} changed");
        Assert.Equal(0, report.GetProperty("coins").GetInt32());
    }
}
