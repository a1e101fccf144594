/*
 * Runs the built program with --version in its own process and checks the exit code, the shape of
 * the printed line and, where git can tell, the commit in it.
 */
using System.Text.RegularExpressions;
using Freightline.Desktop.Tests.Support;

namespace Freightline.Desktop.Tests;

public sealed partial class VersionTests
{
    [Fact]
    public void Version_prints_the_version_and_the_commit_it_was_built_from_and_exits_0()
    {
        var run = ProgramRun.Start(ProgramRun.DotnetHost, [ProgramRun.ProgramPath, "--version"]);
        Assert.Equal(0, run.ExitCode);
        var m = VersionLine().Match(run.StdOut.Trim());
        Assert.True(m.Success, $"unexpected --version output: '{run.StdOut}'");

        // In a git checkout the commit is the one the tests were built from.
        var head = GitHead();
        // With a known head, a printed "unknown" fails here although the pattern accepts it.
        if (head is not null) Assert.Equal(head, m.Groups["commit"].Value);
    }

    /// <summary>
    /// Null when git is missing, cannot be started or exits with an error, as outside a checkout;
    /// the caller then skips the comparison.
    /// </summary>
    private static string? GitHead()
    {
        if (!ProgramRun.OnPath("git")) return null;
        try
        {
            var r = ProgramRun.Start("git", ["-C", AppContext.BaseDirectory, "rev-parse", "--short=7", "HEAD"], timeoutSeconds: 30);
            return r.ExitCode == 0 ? r.StdOut.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^Freightline (?<version>\d+\.\d+\.\d+\S*) \((?<commit>[0-9a-f]{7}|unknown)\)$")]
    private static partial Regex VersionLine();
}
