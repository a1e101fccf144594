using System.Globalization;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Replay;
using Freightline.Game;
using Freightline.Game.Replays;

namespace Freightline.Bench;

/// <summary>
/// `pad-tape OUT.rec [--pause-at FRAME] [--seed N] [--clock HH:MM]`: a recording of a first run on Desert
/// in which the player picks up a pad (Select, which has no job, at frame 20) and, if asked, pauses
/// with Start. Played back with `--replay OUT.rec --frames N --screenshot FILE`, it shows the pad
/// prompts in the real window on a machine that has no pad.
/// </summary>
internal static class PadTape
{
    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "pad-tape";

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: pad-tape OUT.rec [--pause-at FRAME] [--seed N] [--clock HH:MM]");
            return 2;
        }
        int pauseAt = Option(args, "--pause-at") is { } p ? int.Parse(p, CultureInfo.InvariantCulture) : -1;
        int seed = Option(args, "--seed") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : 1;
        var clock = Option(args, "--clock") is { } c ? TimeSpan.Parse(c, CultureInfo.InvariantCulture) : new TimeSpan(15, 0, 0);
        using var recorder = new InputRecorder();
        var input = new InputState();
        int frames = Math.Max(pauseAt, 20) + 60;
        for (int f = 0; f < frames; f++)
        {
            input.BeginFrame();
            input.SetKey(Key.PadSelect, f is >= 20 and < 26);
            input.SetKey(Key.PadStart, pauseAt >= 0 && f >= pauseAt && f < pauseAt + 6);
            input.PadConnected = true;
            recorder.Capture(input, 1 / 60.0);
        }
        var recording = recorder.Finish(Engine.Platform.BuildInfo.Exact, PlayRules.Version, "run", seed, clock.Ticks,
            new RunRecordOptions("Desert", false).ToBytes(), new ClockState(0, 0, 1 / 60f, 0));
        File.WriteAllBytes(args[1], recording.ToBytes());
        Console.WriteLine($"{args[1]}: {frames} frames");
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
