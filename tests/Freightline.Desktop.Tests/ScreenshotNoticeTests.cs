using System.Diagnostics;
using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

/// <summary>
/// F12 in the real window, pressed through the display server as a player presses it. A window that
/// draws its 3D view in software takes the processor's full share: it runs on its own, after the
/// others, so it never slows their windows past their waits.
/// </summary>
[Collection(ScreenshotNoticeCollection.Name)]
public sealed class ScreenshotNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-shot-" + Guid.NewGuid().ToString("N"));
    private readonly string _captures = Path.Combine(Path.GetTempPath(), "freightline-captures-" + Guid.NewGuid().ToString("N"));

    public ScreenshotNoticeTests() => Directory.CreateDirectory(_captures);

    public void Dispose()
    {
        foreach (var dir in new[] { _dir, _captures })
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void F12_saves_a_screenshot_and_says_so_on_screen_but_not_in_the_picture_it_saved()
    {
        Assert.SkipUnless(new[] { "Xvfb", "xdotool", "import" }.All(ProgramRun.OnPath), "needs Xvfb, xdotool and ImageMagick");
        using var server = VirtualDisplay.Start(640, 360);
        var env = new Dictionary<string, string> { ["DISPLAY"] = server.Name };
        var psi = new ProcessStartInfo(ProgramRun.DotnetHost) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { ProgramRun.ProgramPath, "--scene", "menu", "--width", "640", "--height", "360", "--data-dir", _dir }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = server.Name;
        using var game = Process.Start(psi)!;
        _ = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            string window = "";
            for (int i = 0; i < 300 && window.Length == 0; i++)
            {
                window = Tool("xdotool", env, "search", "--name", "Freightline").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
                if (window.Length == 0) Thread.Sleep(200);
            }
            Assert.True(window.Length > 0, "no window appeared");
            Tool("xdotool", env, "windowfocus", "--sync", window);
            // On a loaded machine the menu may take a while to draw its first frames: wait for its sky.
            var before = Capture(env, window, "before.png");
            for (int i = 0; i < 120 && (before is null || Bright(before) < 2000); i++)
            {
                Thread.Sleep(500);
                before = Capture(env, window, "before.png");
            }
            Assert.True(before is not null && Bright(before) >= 2000, "the menu never showed");

            Tool("xdotool", env, "keydown", "F12");
            Thread.Sleep(150);
            Tool("xdotool", env, "keyup", "F12");
            var shots = Path.Combine(_dir, "screenshots");
            string? saved = null;
            for (int i = 0; i < 150 && saved is null; i++)
            {
                saved = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").FirstOrDefault() : null;
                if (saved is null) Thread.Sleep(200);
            }
            Assert.NotNull(saved);
            Thread.Sleep(400);
            var after = Capture(env, window, "after.png");
            Assert.NotNull(after);

            // The notice is a dark pill at the top centre: where the menu's sky was light before.
            Assert.True(Dark(after) > Dark(before) + 400, $"dark pixels in the notice's place: {Dark(before)} before, {Dark(after)} after");
            Assert.True(Dark(PngImage.Load(saved)) < Dark(before) + 100, "the notice is in the saved picture");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <summary>Ink-dark pixels in the band the notice takes: across the middle, just under the title line.</summary>
    private static int Dark(PngImage image)
    {
        int n = 0;
        for (int y = 54; y < 74; y++)
            for (int x = image.Width / 2 - 120; x < image.Width / 2 + 120; x++)
            {
                var (r, g, b) = image[x, y];
                if (r < 70 && g < 70 && b < 90) n++;
            }
        return n;
    }

    /// <summary>Light pixels in the same band: the menu's sky behind the title line.</summary>
    private static int Bright(PngImage image)
    {
        int n = 0;
        for (int y = 54; y < 74; y++)
            for (int x = image.Width / 2 - 120; x < image.Width / 2 + 120; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 150 && g > 130) n++;
            }
        return n;
    }

    /// <summary>The window as the display server shows it, or null when the capture tool could not take it.</summary>
    private PngImage? Capture(Dictionary<string, string> env, string window, string name)
    {
        var file = Path.Combine(_captures, name);
        File.Delete(file);
        // Eight bits a channel, always: a plain capture of a uniform frame can come out as a palette.
        Tool("import", env, "-window", window, "-depth", "8", "PNG24:" + file);
        return File.Exists(file) ? PngImage.Load(file) : null;
    }

    private static string Tool(string tool, Dictionary<string, string> env, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(60_000);
        return output;
    }
}
