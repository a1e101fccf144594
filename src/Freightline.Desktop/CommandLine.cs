using System.Globalization;
using Freightline.Engine.Platform;
using Freightline.Game.Languages;

namespace Freightline.Desktop;

/// <summary>The program's options, parsed from its arguments.</summary>
public sealed record CommandLine
{
    public string? Scene { get; init; }
    public string? Map { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public bool Autopilot { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    /// <summary>The largest window side asked for on the command line: past it a frame costs seconds and gigabytes.</summary>
    public const int MaxWindowSide = 8192;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Whether --width or --height was given (else the window may grow on a dense display).</summary>
    public bool SizeGiven { get; init; }
    public bool ListMaps { get; init; }

    /// <summary>Time of day the device clock starts from (--clock HH:MM), for lighting a run at night or by day.</summary>
    public TimeSpan? Clock { get; init; }

    /// <summary>Whether the frame-rate label shows from the start (F3 switches it).</summary>
    public bool Fps { get; init; }

    /// <summary>Keeps the boss trucks out of the runs, for measuring what they cost (--no-bosses).</summary>
    public bool NoBosses { get; init; }
    public bool Help { get; init; }

    /// <summary>Print the game's version and commit and exit (--version).</summary>
    public bool Version { get; init; }

    /// <summary>Where to write the recording of this run at its end (--record FILE).</summary>
    public string? Record { get; init; }

    /// <summary>A recording to play instead of the player's input (--replay FILE).</summary>
    public string? Replay { get; init; }

    /// <summary>No rewarded videos anywhere this run (--no-videos).</summary>
    public bool NoVideos { get; init; }

    /// <summary>How every video ends, at once, without the reel (--video-result); headless and the autopilot default to finished.</summary>
    public VideoResult? VideoResult { get; init; }

    /// <summary>How much goes into the log file (--log-level); else FREIGHTLINE_LOG_LEVEL, else info.</summary>
    public LogLevel? LogLevel { get; init; }
    /// <summary>The language of the game's texts for this start (--lang en|de|es); else the settings' choice, else the system's.</summary>
    public string? Language { get; init; }

    /// <summary>A WAV file that gets a copy of everything the sound device is given (--audio-capture FILE.wav).</summary>
    public string? AudioCapture { get; init; }

    /// <summary>The usage text, with the scenes that are registered in the --scene choice.</summary>
    public static string UsageFor(IEnumerable<string> scenes) =>
        Usage.Replace(SceneChoice, string.Join('|', scenes), StringComparison.Ordinal).Replace("LANGS", string.Join('|', TextTables.Codes), StringComparison.Ordinal);

    private const string SceneChoice = "SCENES";

    private const string Usage = """
        usage: freightline [--scene SCENES] [--map NAME] [--seed N] [--data-dir DIR]
                           [--headless] [--frames N] [--autopilot] [--screenshot FILE] [--report FILE|-]
                           [--width W --height H] [--fullscreen] [--fps] [--clock HH:MM] [--no-bosses] [--list-maps] [--help] [--version]
                           [--no-videos] [--video-result failed|skipped|finished] [--record FILE] [--replay FILE]
                           [--lang LANGS] [--log-level debug|info|warning]
                           [--audio-capture FILE.wav]

          --scene NAME|N     scene to start in (default: the menu)
          --map NAME         map to play (sets the selected map for this run)
          --seed N           seed of the random source, so a run repeats
          --data-dir DIR     folder for stored progress (default: the user's data folder)
          --headless         run without a window at a fixed 1/60 s frame
          --frames N         stop after N frames
          --autopilot        let the computer steer
          --screenshot FILE  save the last frame as PNG
          --report FILE|-    write a JSON report at exit ('-' for standard output)
          --width W, --height H   window size (default 1280x720)
          --fullscreen       start in borderless fullscreen (F11 toggles)
          --clock HH:MM      set the device clock to this time of day (lights the run for it)
          --fps              show the frame-rate label (F3 switches it)
          --no-bosses        keep the boss trucks out (for measuring their cost)
          --no-videos        offer no rewarded videos
          --video-result R   every video ends at once with R: failed, skipped or finished
          --record FILE      write the recording of this run to FILE at its end
          --replay FILE      play a recording (its scene, map, seed and input) instead of the player
          --lang L           the language of the texts for this start: LANGS (default: the one
                             chosen in the settings, else the system's, else English)
          --log-level L      how much the log file in the data folder's logs/ keeps: debug, info or warning
          --audio-capture FILE.wav  copy the sound as it goes to the device into FILE.wav (48 kHz float)
          --list-maps        print the map names, one a line, and exit
          --help             show this text
          --version          print the version and the commit it was built from
        """;

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            int? IntValue(int min, int max)
            {
                var v = Value();
                if (v is null) return null;
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;
            }

            switch (a)
            {
                case "--scene": c = c with { Scene = Value() ?? Fail(ref error, "--scene needs a name or number") }; break;
                case "--map": c = c with { Map = Value() ?? Fail(ref error, "--map needs a map name") }; break;
                case "--seed": c = c with { Seed = IntValue(int.MinValue, int.MaxValue) ?? FailInt(ref error, "--seed needs an integer") }; break;
                case "--data-dir":
                    // An empty folder name would quietly fall back to the player's own progress.
                    var dir = Value();
                    c = c with { DataDir = string.IsNullOrWhiteSpace(dir) ? Fail(ref error, "--data-dir needs a folder name") : dir };
                    break;
                case "--headless": c = c with { Headless = true }; break;
                case "--frames": c = c with { Frames = IntValue(1, int.MaxValue) ?? FailInt(ref error, "--frames needs a positive integer") }; break;
                case "--autopilot": c = c with { Autopilot = true }; break;
                case "--screenshot": c = c with { Screenshot = Value() ?? Fail(ref error, "--screenshot needs a file name") }; break;
                case "--report":
                    // '-' is a value here, not an option.
                    if (i + 1 < args.Count && (args[i + 1] == "-" || !args[i + 1].StartsWith("--", StringComparison.Ordinal))) c = c with { Report = args[++i] };
                    else Fail(ref error, "--report needs a file name or -");
                    break;
                case "--width": c = c with { Width = IntValue(320, MaxWindowSide) ?? FailInt(ref error, $"--width needs a number of pixels from 320 to {MaxWindowSide}"), SizeGiven = true }; break;
                case "--height": c = c with { Height = IntValue(240, MaxWindowSide) ?? FailInt(ref error, $"--height needs a number of pixels from 240 to {MaxWindowSide}"), SizeGiven = true }; break;
                case "--fullscreen": c = c with { Fullscreen = true }; break;
                case "--clock": c = c with { Clock = ClockValue(Value()) ?? FailClock(ref error) }; break;
                case "--fps": c = c with { Fps = true }; break;
                case "--no-bosses": c = c with { NoBosses = true }; break;
                case "--list-maps": c = c with { ListMaps = true }; break;
                case "--no-videos": c = c with { NoVideos = true }; break;
                case "--video-result": c = c with { VideoResult = ResultValue(Value()) ?? FailResult(ref error) }; break;
                case "--record": c = c with { Record = Value() ?? Fail(ref error, "--record needs a file name") }; break;
                case "--replay": c = c with { Replay = Value() ?? Fail(ref error, "--replay needs a file name") }; break;
                case "--lang": c = c with { Language = LanguageValue(Value()) ?? Fail(ref error, $"--lang needs one of {LanguageChoice}") }; break;
                case "--log-level": c = c with { LogLevel = GameLog.ParseLevel(Value()) ?? FailLevel(ref error) }; break;
                case "--audio-capture": c = c with { AudioCapture = Value() ?? Fail(ref error, "--audio-capture needs a file name") }; break;
                case "--help" or "-h": c = c with { Help = true }; break;
                case "--version": c = c with { Version = true }; break;
                default: Fail(ref error, $"unknown argument '{a}'"); break;
            }
            if (error is not null) return null;
        }
        return c;
    }

    /// <summary>A time of day as HH:MM on the 24-hour clock, from 00:00 to 23:59.</summary>
    internal static TimeSpan? ClockValue(string? text)
    {
        if (text is null) return null;
        return TimeSpan.TryParseExact(text, ["hh\\:mm", "h\\:mm"], CultureInfo.InvariantCulture, out var t) && t < TimeSpan.FromDays(1) ? t : null;
    }

    /// <summary>A language code the game speaks, as the tables name it; null for any other.</summary>
    internal static string? LanguageValue(string? text) => TextTables.Find(text)?.Code;

    private static string LanguageChoice => string.Join(", ", TextTables.Codes.SkipLast(1)) + " or " + TextTables.Codes[^1];

    internal static VideoResult? ResultValue(string? text) => text switch
    {
        "failed" => Engine.Platform.VideoResult.Failed,
        "skipped" => Engine.Platform.VideoResult.Skipped,
        "finished" => Engine.Platform.VideoResult.Finished,
        _ => null,
    };

    private static VideoResult? FailResult(ref string? error)
    {
        error ??= "--video-result needs failed, skipped or finished";
        return null;
    }

    private static LogLevel? FailLevel(ref string? error)
    {
        error ??= "--log-level needs debug, info or warning";
        return null;
    }

    private static TimeSpan? FailClock(ref string? error)
    {
        error ??= "--clock needs a time of day as HH:MM, from 00:00 to 23:59";
        return null;
    }

    private static string? Fail(ref string? error, string message)
    {
        error ??= message;
        return null;
    }

    private static int FailInt(ref string? error, string message)
    {
        error ??= message;
        return 0;
    }
}
