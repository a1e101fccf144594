/*
 * Checks how the program starts, or refuses to start, on displays of different quality, and the
 * log rules that tell a fatal window error from a harmless one. The first three tests run the real
 * program as a child process, with DISPLAY set to nothing, to an Xvfb without GLX, or to one that
 * resets between clients, and read its exit code and error text. The theories call RaylibLog
 * directly: TryParseGlfwError splits a line into code and description, and the two MeansNoWindow
 * overloads judge either that pair or a Raylib level and text.
 */
using Freightline.Desktop.Platform;
using Freightline.Desktop.Tests.Support;
using Raylib_cs;

namespace Freightline.Desktop.Tests;

public sealed class WindowStartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a data folder of
    /// its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A start that is refused may leave no folder behind, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_2()
    {
        // Both variables are emptied, because with DISPLAY alone blank a Wayland session could
        // still be named.
        var run = ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath, "--frames", "1", "--data-dir", _dir },
            new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no window could be opened", run.StdErr);
    }

    [Fact]
    public void A_display_without_OpenGL_is_refused_with_code_2_rather_than_a_crash()
    {
        Assert.SkipUnless(ProgramRun.OnPath("Xvfb"), "Xvfb is not installed, so there is no display to try");
        // This server accepts X clients but has no GLX, so the failure comes later than with a
        // missing display: at the window library, not at the connection.
        using var server = VirtualDisplay.Start("-extension", "GLX");
        var run = ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath, "--frames", "1", "--data-dir", _dir },
            new Dictionary<string, string> { ["DISPLAY"] = server.Name });
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.Contains("no window could be opened: the window library could not start (GLX", run.StdErr);
    }

    /// <summary>
    /// A virtual display with no other client resets each time its last client leaves; the program's
    /// own display check used to be that client, and the window library then met the reset and crashed.
    /// </summary>
    [Fact]
    public void Repeated_starts_on_a_display_that_resets_between_clients_all_open_their_window()
    {
        Assert.SkipUnless(ProgramRun.OnPath("Xvfb"), "Xvfb is not installed, so there is no display to try");
        using var server = VirtualDisplay.StartResetting();
        for (int i = 0; i < 10; i++)
        {
            // Each run has ended before the next begins, so the server loses its last client
            // between starts and resets. One good start would prove little; ten in a row meet the
            // reset again and again.
            var run = ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath, "--scene", "testcard", "--frames", "2", "--data-dir", _dir },
                new Dictionary<string, string> { ["DISPLAY"] = server.Name });
            Assert.True(run.ExitCode == 0, $"start {i}: exit {run.ExitCode}\n{run.StdErr}");
        }
    }

    /// <summary>
    /// The log writes the code in decimal, while the theory below uses hex: 65542 is 65536 + 6, or
    /// 0x10006, and 65550 is 0x1000E. The description has colons of its own, which must survive the
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :194", 65550, "X11: Failed to open display :194")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", 65542, "GLX: GLX extension not found")]
    public void The_window_library_errors_are_read_from_the_log_line(string line, int code, string description)
    {
        Assert.True(RaylibLog.TryParseGlfwError(line, out int c, out var d));
        Assert.Equal((code, description), (c, d));
        // A GLFW line without an error number is not parsed. Such lines are judged by their text,
        // in the overload that takes a trace level.
        Assert.False(RaylibLog.TryParseGlfwError("GLFW: Failed to initialize GLFW", out _, out _));
    }

    /// <summary>
    /// The code alone does not decide: 0x10008 stops the start when a window or context could not
    /// be created, but not when the RandR query failed. Both arguments have to be weighed.
    /// </summary>
    [Theory]
    [InlineData(0x10006, "GLX: GLX extension not found", true)]
    [InlineData(0x10007, "GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData(0x10009, "GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData(0x10008, "X11: Failed to create window", true)]
    [InlineData(0x10008, "GLX: Failed to create context", true)]
    // Harmless on the way to a working window: the window library carries on.
    [InlineData(0x10008, "X11: Failed to query RandR version", false)]
    [InlineData(0x1000C, "X11: The platform does not support setting the window position", false)]
    [InlineData(0x1000B, "X11: Standard cursor shape unavailable", false)]
    // Failing to reach the display is followed by Raylib's own line, which is the one acted on.
    [InlineData(0x1000E, "X11: Failed to open display :1", false)]
    public void Only_errors_that_end_the_window_creation_stop_the_start(int code, string description, bool stops)
    {
        Assert.Equal(stops, RaylibLog.MeansNoWindow(code, description));
    }

    /// <summary>
    /// Fatal stops the start whatever the text says. At Warning the text decides, so a missing
    /// monitor or audio device lets the start go on.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize Window", true)]
    [InlineData(TraceLogLevel.Fatal, "PLATFORM: Failed to initialize graphics device", true)]
    [InlineData(TraceLogLevel.Fatal, "anything fatal", true)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to find selected monitor", false)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", false)]
    public void Raylib_lines_that_mean_no_window(TraceLogLevel level, string format, bool stops)
    {
        Assert.Equal(stops, RaylibLog.MeansNoWindow(level, format));
    }
}
