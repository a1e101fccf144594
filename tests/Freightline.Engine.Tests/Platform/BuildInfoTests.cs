/*
 * Checks how an informational version is cut at its plus sign into a version and a commit of at
 * most seven characters, with "unknown" standing in for an empty or absent half.
 */
using Freightline.Engine.Platform;

namespace Freightline.Engine.Tests;

public sealed class BuildInfoTests
{
    /// <summary>
    /// With ci.12.0123456789 after the plus, the commit is the piece behind the last dot, shortened
    /// to 0123456.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+9a6a17af30bc0c9325084b065908cb41e4e7aab9", "1.0.0", "9a6a17a")]
    [InlineData("2.1.0-beta.2+abc", "2.1.0-beta.2", "abc")]
    [InlineData("1.0.0+ci.12.0123456789", "1.0.0", "0123456")]
    [InlineData("1.0.0", "1.0.0", "unknown")]
    [InlineData("1.0.0+", "1.0.0", "unknown")]
    [InlineData("", "unknown", "unknown")]
    [InlineData("+abcdef0123", "unknown", "abcdef0")]
    public void The_informational_version_splits_into_version_and_short_commit(string informational, string version, string commit)
    {
        Assert.Equal((version, commit), BuildInfo.Split(informational));
    }

    [Fact]
    public void This_build_names_its_version_and_its_line_says_so()
    {
        Assert.NotEqual("unknown", BuildInfo.Version);
        Assert.StartsWith(BuildInfo.Version, BuildInfo.Exact, StringComparison.Ordinal);
        Assert.Equal($"Freightline {BuildInfo.Version} ({BuildInfo.Commit})", BuildInfo.Line);
    }
}
