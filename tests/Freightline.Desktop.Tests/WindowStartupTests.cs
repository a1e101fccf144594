using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

public sealed class WindowStartupTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_2()
    {
        var dir = Path.Combine(Path.GetTempPath(), "freightline-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ProgramRun.Start(ProgramRun.DotnetHost, new[] { ProgramRun.ProgramPath, "--frames", "1", "--data-dir", dir },
                new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("no window could be opened", run.StdErr);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
