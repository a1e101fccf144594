/*
 * Checks the sounds the game builds: their format, length and loudness, the seam of the looping
 * ones, how a tune is looked up by map name, and that building a clip twice gives the same
 * samples. Theories pass names as rows, and each test turns its name into a clip from the shared
 * test content, while the repeat tests call the builders and the mixer directly. AssertPlayable
 * holds the checks that effects, music and engine have in common, and SignalProbe measures the
 * steps around a loop's seam.
 */
using Freightline.Engine.Audio;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Content.Sounds.Effects;
using Freightline.Game.Tests.Fixtures;

namespace Freightline.Game.Tests.Content.Sounds;

public class GameSoundsTests
{
    /// <summary>
    /// Each entry is a function, so a clip is fetched only inside the test that asks for it. The
    /// key must equal the clip's own Name, which the effects test compares; the last chime must
    /// therefore be called cashChime7.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Effects = new()
    {
        ["pickup"] = () => TestContent.Shared.Sounds.Pickup,
        ["wagon"] = () => TestContent.Shared.Sounds.Wagon,
        ["boost"] = () => TestContent.Shared.Sounds.Boost,
        ["slow"] = () => TestContent.Shared.Sounds.Slow,
        ["ringGained"] = () => TestContent.Shared.Sounds.RingGained,
        ["ringLost"] = () => TestContent.Shared.Sounds.RingLost,
        ["crash"] = () => TestContent.Shared.Sounds.Crash,
        ["click"] = () => TestContent.Shared.Sounds.Click,
        ["coin"] = () => TestContent.Shared.Sounds.Coin,
        ["gameOver"] = () => TestContent.Shared.Sounds.GameOver,
        ["hop"] = () => TestContent.Shared.Sounds.Hop,
        ["cashChime0"] = () => TestContent.Shared.Sounds.CashChimes[0],
        ["cashChime7"] = () => TestContent.Shared.Sounds.CashChimes[^1],
    };

    public static TheoryData<string> EffectNames => new(Effects.Keys);

    public static TheoryData<string> MusicNames => new(GameSounds.MusicNames);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_short_mono_clips_that_start_and_end_in_silence(string name)
    {
        var clip = Effects[name]();

        AssertPlayable(clip, ceiling: 1f);
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.03f, 2f);
        var s = clip.ToFloats();
        // Both ends must lie near zero, because a clip that starts or stops on a large sample is
        // heard as a click.
        Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f);
        // Not a whisper: every effect must cut through the music.
        Assert.True(s.Max(Math.Abs) > 0.4f);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_is_a_stereo_loop_of_16_to_32_seconds_with_headroom(string map)
    {
        var clip = TestContent.Shared.Sounds.Music(map);

        AssertPlayable(clip, ceiling: 0.8f);
        Assert.Equal(map, clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 16f, 32f);
    }

    /// <summary>
    /// Tunes plus the two other clips that play round and round. A name added here needs its own
    /// arm in the switch below: Music answers an unknown name with the first tune, so the test
    /// would quietly measure Desert instead.
    /// </summary>
    public static TheoryData<string> Loops => new([.. GameSounds.MusicNames, "engine", "droneHum"]);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_start_quietly_and_have_no_click_at_the_seam(string name)
    {
        var clip = name switch { "engine" => TestContent.Shared.Sounds.Engine, "droneHum" => TestContent.Shared.Sounds.DroneHum, _ => TestContent.Shared.Sounds.Music(name) };

        for (var c = 0; c < clip.Channels; c++)
        {
            // Samples of the channels are interleaved, so each channel is pulled out first;
            // otherwise neighbouring values would be left and right rather than successive
            // moments.
            var s = SignalProbe.Channel(clip, c);
            Assert.True(Math.Abs(s[0]) < 0.02f, $"{name} starts at {s[0]}");
            var seam = SignalProbe.SeamJump(s);
            var around = SignalProbe.JumpsNearSeam(s, 64);
            // The step across the seam is judged against the largest step within 64 samples of it,
            // so busy sound may jump further than calm sound. With steps of 0.01 around it, the
            // seam may be 0.016 at most.
            Assert.True(seam <= around * 1.5f + 1e-3f, $"{name} channel {c}: seam step {seam}, steps around it {around}");
        }
    }

    [Fact]
    public void Engine_is_a_mono_loop_of_one_to_two_seconds()
    {
        var clip = TestContent.Shared.Sounds.Engine;

        AssertPlayable(clip, ceiling: 1f);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 1f, 2f);
    }

    [Theory]
    [InlineData("Forest", "Forest")]
    [InlineData("snow", "Snow")]
    [InlineData("CANYON", "Canyon")]
    [InlineData("Atlantis", "Desert")]
    [InlineData("", "Desert")]
    [InlineData(null, "Desert")]
    public void Music_is_found_by_map_name_ignoring_case_and_falls_back_to_the_first(string? map, string expected)
    {
        Assert.Equal(expected, TestContent.Shared.Sounds.Music(map).Name);
        // Compares the clip objects too, so a lookup in another case or by an unknown name must
        // give the shared clip and not a second one of the same name.
        Assert.Same(TestContent.Shared.Sounds.Music(expected), TestContent.Shared.Sounds.Music(map));
    }

    [Fact]
    public void The_menu_map_Desert_has_the_first_tune_and_no_name_repeats()
    {
        Assert.Equal("Desert", GameSounds.MusicNames[0]);
        // Counted without regard to case because the lookup ignores it: two names differing only
        // in case could not be told apart.
        Assert.Equal(GameSounds.MusicNames.Count, GameSounds.MusicNames.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public async Task Clips_are_built_once_and_shared_also_after_a_warm_up()
    {
        // Fetched before the warm-up, so the test fails if warming up replaces a clip that is
        // already in use.
        var before = TestContent.Shared.Sounds.Pickup;

        await TestContent.Shared.Sounds.WarmUp();

        Assert.Same(before, TestContent.Shared.Sounds.Pickup);
        Assert.Same(TestContent.Shared.Sounds.Music("Snow"), TestContent.Shared.Sounds.Music("Snow"));
    }

    [Fact]
    public void Building_again_gives_identical_samples()
    {
        // The builders are called directly, since the Sounds properties hand out one shared clip,
        // which would only be compared with itself.
        Func<AudioClip>[] builders =
        [
            SoundEffects.Pickup, SoundEffects.Wagon, SoundEffects.Boost, SoundEffects.Slow, SoundEffects.RingGained,
            SoundEffects.RingLost, SoundEffects.Crash, SoundEffects.Click, SoundEffects.Coin, SoundEffects.GameOver,
            EngineLoop.Build,
        ];
        foreach (var build in builders) Assert.Equal(build().Pcm, build().Pcm);
    }

    [Fact]
    public void Every_tune_renders_the_same_each_time_and_is_stored_in_16_bits_as_it_was_mixed()
    {
        foreach (var map in GameMaps.Definitions)
        {
            // Mixes the tune afresh, apart from the shared clip, and compares the two sample by
            // sample.
            var mixed = map.ComposeTune().Mix();
            var stored = TestContent.Shared.Sounds.Music(map.Name);
            Assert.Equal(mixed.Frames, stored.FrameCount);
            Assert.Equal(mixed.Channels, stored.Channels);
            // Tracks of a tune render in parallel; the mix must not depend on which finishes first.
            Assert.True(AudioClip.ToPcm(mixed.Samples).AsSpan().SequenceEqual(stored.Pcm), $"{map.Name} renders differently");
            float worst = 0;
            for (int i = 0; i < mixed.Samples.Length; i++) worst = Math.Max(worst, Math.Abs(mixed.Samples[i] - stored.Sample(i)));
            // Rounding to the nearest 16-bit step is off by half a step at most, while cutting off
            // the fraction could miss by nearly a whole one. The extra 1e-7 allows for float
            // arithmetic.
            Assert.True(worst <= 0.5f / AudioClip.FullScale + 1e-7f, $"{map.Name}: {worst * AudioClip.FullScale:0.00} steps off");
        }
    }

    /// <summary>
    /// The ceiling is a fraction of full scale: 0.8 for music, 1 for effects and engine. Samples
    /// are widened to int before Math.Abs, which throws on the lowest short because its positive
    /// twin does not fit.
    /// </summary>
    private static void AssertPlayable(AudioClip clip, float ceiling)
    {
        Assert.Equal(44100, clip.SampleRate);
        Assert.NotEmpty(clip.Pcm);
        // The sample count must divide by the channels, or the last frame would be incomplete.
        Assert.Equal(0, clip.Pcm.Length % clip.Channels);
        // A sample held at full scale was clipped on its way to 16 bits.
        var bad = Array.FindIndex(clip.Pcm, s => Math.Abs((int)s) >= short.MaxValue || Math.Abs(s / AudioClip.FullScale) > ceiling);
        // FindIndex gives -1 when no sample is bad. The message is built even when the check
        // passes, so it must not read a sample at -1.
        Assert.True(bad < 0, $"{clip.Name}: sample {bad} is {(bad < 0 ? 0 : clip.Sample(bad))}");
    }
}
