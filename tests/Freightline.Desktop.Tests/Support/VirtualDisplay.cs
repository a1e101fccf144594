using System.Diagnostics;

namespace Freightline.Desktop.Tests.Support;

/// <summary>An Xvfb server of its own, on a display number it picks itself.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _process;

    private VirtualDisplay(Process process, string name)
    {
        _process = process;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// A display of the test's own instead of xvfb-run: under load xvfb-run's clean-up can fail and
    /// turn the game's exit code into its own, and it can leave its server behind. It does not reset
    /// when its last client leaves, so a test's own short-lived clients (xdotool) never pull the display
    /// from under the game.
    /// </summary>
    public static VirtualDisplay Start(params string[] extra) => Start(640, 360, extra);

    /// <inheritdoc cref="Start(string[])"/>
    public static VirtualDisplay Start(int width, int height, params string[] extra) => Launch(width, height, ["-noreset", .. extra]);

    /// <summary>A display that resets each time its last client leaves, as a bare Xvfb does.</summary>
    public static VirtualDisplay StartResetting() => Launch(640, 360, []);

    private static VirtualDisplay Launch(int width, int height, string[] extra)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }.Concat(extra.Distinct())) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLine();
        if (!int.TryParse(line, out int number))
        {
            p.Kill();
            throw new InvalidOperationException($"Xvfb did not say which display it took: '{line}'");
        }
        return new VirtualDisplay(p, $":{number}");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
