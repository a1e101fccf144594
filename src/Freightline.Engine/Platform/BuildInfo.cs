using System.Reflection;

namespace Freightline.Engine.Platform;

/// <summary>
/// Which build of the game this is: the version set once in the repository's Directory.Build.props
/// (a release may override it with <c>-p:Version=</c>) and the commit it was built from, which the SDK
/// appends to the informational version. Everything that names the build (the command line, the
/// settings screen, the log, crash reports, recordings) reads it from here.
/// </summary>
public static class BuildInfo
{
    /// <summary>The game's name as players see it.</summary>
    public const string Product = "Freightline";

    /// <summary>The version, as "1.2.3" (a pre-release keeps its suffix, as "1.2.3-beta").</summary>
    public static string Version { get; }

    /// <summary>The commit's short hash, or "unknown" for a build made outside a git checkout.</summary>
    public static string Commit { get; }

    /// <summary>The full informational version (version and whole hash): what tells two builds apart exactly.</summary>
    public static string Exact { get; }

    /// <summary>"Freightline 1.2.3 (abcdef1)": what <c>--version</c> prints and the settings screen shows.</summary>
    public static string Line => $"{Product} {Version} ({Commit})";

    static BuildInfo()
    {
        Exact = typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        (Version, Commit) = Split(Exact);
    }

    /// <summary>Splits "1.2.3+0123456789abcdef..." into the version and the commit's first seven digits.</summary>
    internal static (string Version, string Commit) Split(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational.Length > 0 ? informational : "unknown", "unknown");
        var version = plus > 0 ? informational[..plus] : "unknown";
        var commit = informational[(plus + 1)..];
        // Other build metadata may stand before the hash ("+ci.12.0123abc"): the hash is the last part.
        int dot = commit.LastIndexOf('.');
        if (dot >= 0) commit = commit[(dot + 1)..];
        if (commit.Length == 0) return (version, "unknown");
        return (version, commit.Length > 7 ? commit[..7] : commit);
    }
}
