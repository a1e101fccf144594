using System.Diagnostics;
using System.Globalization;

namespace Freightline.Bench.Sound;

/// <summary>
/// The sound's levels as a player's ears meet them. `sound` plays a seeded autopilot minute on every map
/// and a minute of the menu on each map's card, each headless with --audio-capture (the mix runs in step with the game's
/// fixed frames), and prints per capture the integrated loudness, the loudest momentary loudness, the
/// true and sample peaks and the samples at full scale. `sound-files FILE...` prints the same for
/// captures made elsewhere (a WAV, or a raw float tap of the sound device). `spectrogram FILE OUT.png
/// [--at S] [--length S]` draws a stretch of a capture, by default the 4 s around its loudest moment.
/// </summary>
internal static class SoundBench
{
    public static bool Handles(string[] args) => args.Length > 0 && args[0] is "sound" or "sound-files" or "spectrogram" or "cues";

    public static int Run(string[] args)
    {
        var rest = args[1..];
        return args[0] switch
        {
            "sound" => Play(Option(rest, "--exe") ?? DefaultExe(), Option(rest, "--out") ?? Path.Combine(Path.GetTempPath(), "freightline-sound"),
                int.Parse(Option(rest, "--seconds") ?? "60", CultureInfo.InvariantCulture), int.Parse(Option(rest, "--seed") ?? "7", CultureInfo.InvariantCulture)),
            "sound-files" => Table(rest.Select(SoundFile.Read)),
            "cues" => CueLevels.Run(),
            _ => Picture(rest),
        };
    }

    private static int Play(string exe, string outDir, int seconds, int seed)
    {
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"no game at {exe}: dotnet build src/Freightline.Desktop -c Release, or give --exe");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        var maps = Exec(exe, "--list-maps").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The menu plays the tune of the map it shows: a minute of it on each.
        var runs = maps.Select(m => (Name: m, Args: $"--scene run --map {m} --autopilot"))
            .Concat(maps.Select(m => (Name: "menu-" + m, Args: $"--scene menu --map {m}"))).ToArray();
        var files = new string[runs.Length];
        Parallel.For(0, runs.Length, i =>
        {
            var data = Path.Combine(outDir, runs[i].Name + "-data");
            if (Directory.Exists(data)) Directory.Delete(data, true);
            Directory.CreateDirectory(data);
            // The first start is silent; a player who hears the game has switched it on.
            File.WriteAllText(Path.Combine(data, "progress.json"), """{ "version": 1, "ints": { "mute": 0 }, "strings": {} }""");
            files[i] = Path.Combine(outDir, runs[i].Name + ".wav");
            Exec(exe, $"--headless --seed {seed} --frames {seconds * 60} --data-dir {data} --audio-capture {files[i]} {runs[i].Args}");
        });
        Console.WriteLine($"seed {seed}, {seconds} s each, captures in {outDir}");
        return Table(files.Select(SoundFile.Read));
    }

    private static int Table(IEnumerable<SoundFile> sounds)
    {
        Console.WriteLine($"{"capture",-22} {"seconds",8} {"LUFS (int.)",12} {"max momentary",14} {"true peak",10} {"sample peak",12} {"clipped",8}");
        foreach (var s in sounds)
        {
            var l = Loudness.Measure(s);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Name,-22} {s.Seconds,8:0.0} {l.Integrated,12:0.0} {l.MaxMomentary,14:0.0} {l.TruePeakDb,10:0.00} {l.SamplePeakDb,12:0.00} {l.Clipped,8}"));
        }
        return 0;
    }

    private static int Picture(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: spectrogram FILE OUT.png [--at SECONDS] [--length SECONDS]");
            return 2;
        }
        var sound = SoundFile.Read(args[0]);
        double length = double.Parse(Option(args, "--length") ?? "4", CultureInfo.InvariantCulture);
        double at;
        if (Option(args, "--at") is { } given) at = double.Parse(given, CultureInfo.InvariantCulture);
        else
        {
            var m = Loudness.Measure(sound).Momentary;
            int loudest = Array.IndexOf(m, m.Max());
            at = Math.Max(0, loudest * 0.1 + 0.2 - length / 2);
        }
        Spectrogram.Write(sound, at, length, args[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{args[1]}: {sound.Name} from {at:0.00} s for {length:0.0} s"));
        return 0;
    }

    private static string Exec(string exe, string args)
    {
        var p = Process.Start(new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} {args} ended with {p.ExitCode}");
        return output.Result;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string DefaultExe()
    {
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Freightline.sln"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? ".", "src", "Freightline.Desktop", "bin", "Release", "net10.0", "freightline");
    }
}
