using System.Diagnostics;
using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

/// <summary>The small windows a player meets, through the real window with real key and pointer events.</summary>
public sealed class WindowDialogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-dialog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static Process Start(string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(ProgramRun.DotnetHost) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ProgramRun.ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is not null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    private static void Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.WaitForExit();
    }

    /// <summary>The game's window once it is mapped; the generous wait is for a loaded machine.</summary>
    private static string WaitForWindow(string display, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(90) && !game.HasExited)
        {
            var psi = new ProcessStartInfo("xdotool", ["search", "--onlyvisible", "--name", "Freightline"]) { UseShellExecute = false, RedirectStandardOutput = true };
            psi.Environment["DISPLAY"] = display;
            using var p = Process.Start(psi)!;
            var id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            p.WaitForExit();
            if (id is not null) return id;
            Thread.Sleep(100);
        }
        throw new TimeoutException(game.HasExited ? $"the game ended with {game.ExitCode} before its window appeared" : "the window did not appear");
    }

    /// <summary>A key held long enough to span a frame even on a loaded machine, whose frames can outlast a quick tap.</summary>
    private static void Hold(string display, string key)
    {
        Xdotool(display, "keydown", key);
        Thread.Sleep(500);
        Xdotool(display, "keyup", key);
    }

    private static int Ended(Process game, int seconds = 60)
    {
        if (!game.WaitForExit(seconds * 1000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }
        return game.ExitCode;
    }

    [Fact]
    public async Task A_second_copy_shows_a_window_that_says_the_game_is_running_and_its_close_button_ends_it_with_code_2()
    {
        Assert.SkipUnless(ProgramRun.OnPath("Xvfb") && ProgramRun.OnPath("xdotool"), "Xvfb and xdotool are needed to click the window");
        // The test holds the folder the way a running copy does.
        using var held = Engine.Storage.DataFolderLock.TryAcquire(_dir, out _, out var failure);
        Assert.True(held is not null, failure);
        // The test's own xdotool calls come and go; without -noreset the server would reset as the last of them leaves.
        using var display = VirtualDisplay.Start(800, 600, "-noreset");
        using var second = Start(display.Name, "--data-dir", _dir);
        var stderr = second.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var window = WaitForWindow(display.Name, second);
        Thread.Sleep(500);
        Assert.False(second.HasExited, "the window closed by itself");
        // The Close button sits in the middle of the window's lower part. A loaded machine can draw a frame
        // slower than a click, so the click is given again until the window goes.
        var clock = Stopwatch.StartNew();
        while (!second.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Xdotool(display.Name, "mousemove", "--window", window, "280", "171");
            Xdotool(display.Name, "mousedown", "1");
            Thread.Sleep(150);
            Xdotool(display.Name, "mouseup", "1");
            second.WaitForExit(1000);
        }
        Assert.Equal(2, Ended(second));
        Assert.Contains($"already running with the data folder {_dir}", await stderr);
    }

    [Fact]
    public void Escape_on_the_menu_asks_before_quitting_and_enter_quits()
    {
        Assert.SkipUnless(ProgramRun.OnPath("Xvfb") && ProgramRun.OnPath("xdotool"), "Xvfb and xdotool are needed to press keys in the window");
        // As above: the test's xdotool clients must not make the server reset under the game.
        using var display = VirtualDisplay.Start(1280, 720, "-noreset");
        using var game = Start(display.Name, "--data-dir", _dir, "--width", "1280", "--height", "720");
        var window = WaitForWindow(display.Name, game);
        Xdotool(display.Name, "windowfocus", "--sync", window);
        // The menu is on screen once its log says so.
        var clock = Stopwatch.StartNew();
        while (!SessionMarkerTests.LogSays(_dir, "scene: menu") && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        // Escape again only when the question has not come for long: a second Escape would answer it.
        const string asked = "asked the player: Quit Freightline?";
        for (int press = 0; press < 3 && !SessionMarkerTests.LogSays(_dir, asked) && !game.HasExited; press++)
        {
            Hold(display.Name, "Escape");
            clock.Restart();
            while (!SessionMarkerTests.LogSays(_dir, asked) && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(100);
        }
        Assert.False(game.HasExited, "Escape quit without asking");
        Assert.True(SessionMarkerTests.LogSays(_dir, asked), "the question never came");
        clock.Restart();
        while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Hold(display.Name, "Return");
            game.WaitForExit(5000);
        }
        Assert.Equal(0, Ended(game));
    }
}
