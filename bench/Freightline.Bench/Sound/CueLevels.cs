using System.Globalization;
using Freightline.Engine.Audio;
using Freightline.Engine.Audio.Mixing;
using Freightline.Game.Content.Sounds;

namespace Freightline.Bench.Sound;

/// <summary>
/// `cues`: every sound that tells the player something, against the music it plays over. Each tune
/// and each cue is rendered alone through the game's mixer at the volume the game gives it, and the
/// cue's loudest momentary loudness is set against the tune's median momentary loudness: a cue more
/// than 6 LU under it is lost in the music.
/// </summary>
internal static class CueLevels
{
    /// <summary>The cues and the volume their source plays them at in the game.</summary>
    private static IEnumerable<(string Name, AudioClip Clip, float Volume, bool Menu)> Cues(GameSounds sounds) =>
    [
        ("ring break", sounds.RingLost, CueVolumes.Effects, false),
        ("hazard hop (edge)", sounds.Hop, CueVolumes.HopFar, false),
        ("boost", sounds.Boost, CueVolumes.Effects, false),
        ("slow-down", sounds.Slow, CueVolumes.Effects, false),
        ("pickup", sounds.Pickup, CueVolumes.Pickup, false),
        ("wagon", sounds.Wagon, CueVolumes.Effects, false),
        ("cash-in chime", sounds.CashChimes[0], CueVolumes.Effects, false),
        ("payout", sounds.Payout, CueVolumes.Effects, false),
        ("crash", sounds.Crash, CueVolumes.Effects, false),
        ("button click (run)", sounds.Click, CueVolumes.Effects, false),
        ("menu move", sounds.MenuTick, CueVolumes.MenuEffects, true),
        ("button click (menu)", sounds.Click, CueVolumes.MenuEffects, true),
    ];

    public static int Run()
    {
        var sounds = new GameSounds();
        var run = new List<double>();
        var menu = new List<double>();
        Console.WriteLine($"{"tune",-10} {"run LUFS",9} {"median mom.",12} {"menu LUFS",10} {"median mom.",12}");
        foreach (var map in GameSounds.MusicNames)
        {
            var inRun = Loudness.Measure(Render(sounds.Music(map), GameSounds.RunMusicTrim, loop: true, music: true, seconds: 30));
            var inMenu = Loudness.Measure(Render(sounds.Music(map), CueVolumes.MenuMusic, loop: true, music: true, seconds: 30));
            run.Add(Median(inRun.Momentary));
            menu.Add(Median(inMenu.Momentary));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map,-10} {inRun.Integrated,9:0.0} {run[^1],12:0.0} {inMenu.Integrated,10:0.0} {menu[^1],12:0.0}"));
        }
        var engine = Loudness.Measure(Render(sounds.Engine, CueVolumes.Engine, loop: true, music: false, seconds: 10));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"engine",-10} {engine.Integrated,12:0.0}"));
        Console.WriteLine();
        Console.WriteLine($"{"cue",-20} {"max momentary",14} {"vs loudest tune",16}");
        foreach (var (name, clip, volume, inMenu) in Cues(sounds))
        {
            double loudest = (inMenu ? menu : run).Max();
            var l = Loudness.Measure(Render(clip, volume, loop: false, music: false, seconds: Math.Max(0.5, clip.Length + 0.2)));
            double margin = l.MaxMomentary - loudest;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-20} {l.MaxMomentary,14:0.0} {margin,13:+0.0;-0.0} LU{(margin < -6 ? "  lost" : "")}"));
        }
        return 0;
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    private static SoundFile Render(AudioClip clip, float volume, bool loop, bool music, double seconds)
    {
        var mixer = new AudioMixer(AudioMixer.MusicTrim, AudioMixer.EffectsTrim);
        _ = clip.Pcm;
        mixer.Start(clip, volume, 1f, loop, music);
        var stereo = new float[(int)(seconds * AudioMixer.SampleRate) * 2];
        mixer.Render(stereo);
        return new SoundFile(clip.Name, stereo, AudioMixer.SampleRate);
    }
}
