using System.Text.Json;
using Freightline.Desktop.TestCard;
using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests.Rendering;

/// <summary>
/// Starts the real program in a virtual display on the test card and checks its screenshot for what
/// the scene must show. Where no virtual display can be had the test says it was skipped.
/// </summary>
public sealed class RenderSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-render-" + Guid.NewGuid().ToString("N"));

    public RenderSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Test_card_shows_sky_fog_objects_at_their_side_and_the_interface()
    {
        Assert.SkipUnless(ProgramRun.OnPath("Xvfb"), "Xvfb is not installed, so there is no display to draw in");
        using var display = VirtualDisplay.Start(1280, 720);
        var shot = Path.Combine(_dir, "card.png");
        var report = Path.Combine(_dir, "report.json");
        // A null ALSA device gives the program a working sound output on a machine without a sound card.
        var alsa = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var run = ProgramRun.Start(ProgramRun.DotnetHost,
            new[] { ProgramRun.ProgramPath,
                "--scene", TestCardScene.Name, "--frames", "20", "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(_dir, "data") },
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa, ["DISPLAY"] = display.Name });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.DoesNotContain("no sound device", run.StdErr);
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
            Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());

        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var sky = Bytes(TestCardScene.Sky);

        // The top rows are open sky, drawn in the camera's background colour.
        for (int y = 0; y < 16; y++)
            for (int x = 400; x < 880; x++)
                Assert.True(Near(png[x, y], sky, 6), $"sky expected at {x},{y}, found {png[x, y]}");

        // +x is on the right: the red box stands right of the middle, the blue cylinder left of it.
        var (redLeft, redRight) = CountHalves(png, 250, 560, c => c.R > 180 && c.G < 70 && c.B < 70);
        var (blueLeft, blueRight) = CountHalves(png, 250, 560, c => c.B > 140 && c.R < 80 && c.G < 100);
        Assert.True(redRight > 1500 && redLeft < redRight / 100, $"red pixels: left {redLeft}, right {redRight}");
        Assert.True(blueLeft > 1500 && blueRight < blueLeft / 100, $"blue pixels: left {blueLeft}, right {blueRight}");

        // Near ground is lit green; far ground has faded into the sky colour.
        var near = png[200, 560];
        Assert.True(near.G > near.R + 30 && near.G > near.B + 30, $"near ground {near}");
        Assert.True(Distance(png[200, 300], sky) * 4 < Distance(near, sky), $"far ground {png[200, 300]} is not fogged toward the sky {sky}");
        // The orange lamp beside the road warms the ground in its reach, and only there.
        var lamp = png[760, 460];
        Assert.True(lamp.R > near.R + 60 && lamp.G >= near.G, $"ground under the lamp {lamp}, out of its reach {near}");
        Assert.True(Near(png[1150, 470], near, 6), $"ground right of the lamp's reach {png[1150, 470]}, left {near}");

        // The title in the top-left corner has light letters over the sky.
        int letters = Count(png, 24, 20, 400, 70, c => c.R > 225 && c.G > 225 && c.B > 225);
        int open = Count(png, 24, 20, 400, 70, c => Near(c, sky, 6));
        Assert.True(letters > 300 && open > 3000, $"title: {letters} letter pixels, {open} sky pixels");

        // The badge picture in the bottom-right corner: magenta at its top, a white ring.
        Assert.True(Count(png, 1128, 568, 1256, 696, c => c.R > 150 && c.G < 120 && c.B > 150) > 200, "badge colours missing");
        Assert.True(Count(png, 1128, 568, 1256, 696, c => c.R > 235 && c.G > 235 && c.B > 235) > 200, "badge ring missing");
    }

    private static (int, int, int) Bytes(Engine.Mathematics.Color c) =>
        ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static double Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(png[x, y])) n++;
        return n;
    }

    private static (int Left, int Right) CountHalves(PngImage png, int y0, int y1, Func<(int R, int G, int B), bool> test) =>
        (Count(png, 0, y0, png.Width / 2, y1, test), Count(png, png.Width / 2, y0, png.Width, y1, test));
}
