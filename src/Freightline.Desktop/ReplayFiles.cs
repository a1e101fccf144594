using System.Reflection;
using Freightline.Engine.Replay;
using Freightline.Game;

namespace Freightline.Desktop;

/// <summary>How the program names its build in recordings, and turns a recording into the options of its run.</summary>
public static class ReplayFiles
{
    /// <summary>The exact build: a recording plays back the same only on the game that made it.</summary>
    public static string GameVersion { get; } =
        typeof(GameSetup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The options that start the recorded run again, keeping how and where this one is shown.</summary>
    public static CommandLine OptionsFor(CommandLine given, Recording recording) => given with
    {
        Scene = recording.Scene,
        Map = recording.Map,
        Seed = recording.Seed,
        NoBosses = recording.NoBosses,
        Clock = recording.ClockTicks >= 0 ? TimeSpan.FromTicks(recording.ClockTicks) : null,
        Frames = Math.Max(1, recording.FrameCount),
        // The recorded input already holds what the autopilot pressed.
        Autopilot = false,
    };
}
