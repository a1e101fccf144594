/*
 * Renders mixes into memory and measures them: the peak ceiling, the limiter, master volume, music
 * ducking, loops, stops and allocations. Sine makes the test clips, Render pulls interleaved
 * stereo from the mixer, and TruePeak and Rms do the measuring. A mixer carries its state from one
 * Render to the next, so calls in a row are consecutive stretches of one sound, and a Start or
 * Stop between them takes effect at that point.
 */
using Freightline.Engine.Audio;
using Freightline.Engine.Audio.Mixing;

namespace Freightline.Engine.Tests.Audio;

public sealed class MixerTests
{
    private const int Rate = AudioMixer.SampleRate;
    /// <summary>
    /// -1 dB as a linear gain, 10^(-1/20), or about 0.891.
    /// </summary>
    private static readonly float Ceiling = Decibels.ToGain(-1f);

    /// <summary>A sine of <paramref name="hz"/> at <paramref name="level"/>, as a 48 kHz mono clip.</summary>
    private static AudioClip Sine(double hz, float level, double seconds, bool ducks = false) =>
        new(hz + " Hz", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => level * (float)Math.Sin(2 * Math.PI * hz * i / Rate)).ToArray(), Rate)
        {
            DucksMusic = ducks,
        };

    private static float[] Render(AudioMixer mixer, double seconds)
    {
        // Two floats a frame, left then right, so left samples sit at 2 * i.
        var out_ = new float[(int)(seconds * Rate) * 2];
        mixer.Render(out_);
        return out_;
    }

    /// <summary>The wave's largest magnitude between samples too, by a long sinc at 8 points a sample: a measure of its own.</summary>
    private static double TruePeak(float[] stereo)
    {
        int frames = stereo.Length / 2;
        double peak = 0;
        for (int c = 0; c < 2; c++)
            for (int i = 0; i < frames; i++)
                for (int p = 0; p < 8; p++)
                {
                    double sum = 0, t = i + p / 8.0;
                    // Sums the 32 samples on either side of frame i and its own, cut short at the
                    // ends of the buffer.
                    for (int k = Math.Max(0, i - 32); k < Math.Min(frames, i + 33); k++)
                    {
                        double x = t - k;
                        // At x = 0 the formula is 0/0, and its limit is 1.
                        double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                        // The cosine taper falls to zero at a distance of 33. The farthest sample
                        // used is 32.875 away, so the sum fades out instead of being chopped,
                        // which would add ripple to the measured peak.
                        sum += stereo[2 * k + c] * sinc * (0.5 + 0.5 * Math.Cos(Math.PI * x / 33));
                    }
                    peak = Math.Max(peak, Math.Abs(sum));
                }
        return peak;
    }

    /// <summary>
    /// For a sine of amplitude a this is a / √2. An empty span gives NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The levels add up when the tones line up: three at 0.9 can reach 2.7 and two at 0.95 reach
    /// 1.9, far past the ceiling.
    /// </summary>
    public static TheoryData<string, double[], float> Stacks => new()
    {
        // Frequencies near a quarter of the rate put their peaks between the samples.
        { "one sine at full scale", [997], 1f },
        { "three tones stacked past full scale", [220, 330, 441], 0.9f },
        { "inter-sample peaks", [11_990, 12_010], 0.95f },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Stacked_sounds_never_pass_minus_1_dBTP(string what, double[] tones, float level)
    {
        var mixer = new AudioMixer(1f, 1f);
        foreach (var hz in tones) mixer.Start(Sine(hz, level, 0.3), 1f, 1f, loop: false, music: false);
        // Drops the first 0.1 s, when the sound is setting in, and measures the remaining 0.15 s.
        // The clips last 0.3 s, so none ends inside the measured part.
        var mix = Render(mixer, 0.25).AsSpan(Rate / 10 * 2).ToArray();

        Assert.True(TruePeak(mix) <= Ceiling, $"{what}: true peak {Decibels.FromGain(TruePeak(mix)):0.00} dBTP");
        // A limiter that simply muted everything would pass the check above, so the mix must also
        // come within 0.8 of the ceiling, about 0.71.
        Assert.True(mix.Max(Math.Abs) > Ceiling * 0.8f, $"{what}: held down far below the ceiling");
    }

    [Fact]
    public void A_quiet_mix_passes_the_limiter_untouched_and_the_gain_comes_back_after_a_peak()
    {
        var quiet = Sine(440, 0.3f, 3);
        var mixer = new AudioMixer(1f, 1f);
        mixer.Start(quiet, 1f, 1f, loop: false, music: false);
        var before = Render(mixer, 0.5);
        // The limiter looks ahead and so delays the mix. The delay is read from a limiter of the
        // same rate, to line the output up with the clip.
        int latency = new Limiter(Rate, 1f).LatencyFrames;
        // Untouched: the clip comes out sample for sample, only later by the look-ahead.
        for (int i = latency + 100; i < latency + 2000; i++) Assert.Equal(quiet.Sample(i - latency), before[2 * i], 3e-4f);

        mixer.Start(Sine(440, 1f, 0.2), 3f, 1f, loop: false, music: false);
        var loud = Render(mixer, 0.2);
        // A sine peaking at the ceiling has an RMS of about 0.63, so 0.72 leaves some room while
        // still catching a burst that was let through.
        Assert.True(Rms(loud.AsSpan(loud.Length / 2)) < 0.72, "the burst was not held down");
        var after = Render(mixer, 1.0);
        // Within a second of the burst the quiet tone is back at its own level.
        Assert.Equal(0.3 / Math.Sqrt(2), Rms(after.AsSpan(after.Length / 2)), 0.01);
    }

    [Theory]
    [InlineData(0.5f, -6.02)]
    [InlineData(0.25f, -12.04)]
    public void The_master_volume_is_its_own_share_of_the_output_even_when_the_limiter_works(float master, double db)
    {
        // Measures the second half, after the limiter has settled. The tone is far over the
        // ceiling: a master of 0.5 applied before the limiter would still leave it there, and the
        // level would hardly change. A full drop of 20 * log10(0.5) = -6.02 dB shows that the
        // master works on the limited signal.
        double Level(float m)
        {
            var mixer = new AudioMixer(1f, 1f) { Master = m };
            mixer.Start(Sine(300, 1f, 2), 2f, 1f, loop: false, music: false);
            var mix = Render(mixer, 1.5);
            return Rms(mix.AsSpan(mix.Length / 2));
        }
        Assert.Equal(db, Decibels.FromGain(Level(master) / Level(1f)), 0.05);
    }

    [Fact]
    public void The_music_dips_under_a_loud_one_shot_and_is_back_within_a_second()
    {
        var mixer = new AudioMixer(0.5f, 0.5f);
        mixer.Start(Sine(200, 0.5f, 4), 1f, 1f, loop: true, music: true);
        Render(mixer, 0.5);
        Assert.Equal(1f, mixer.MusicDuck);

        // The one-shot is very quiet at 0.01, so the dip has to come from its DucksMusic flag and
        // not from its loudness.
        mixer.Start(Sine(3000, 0.01f, 0.3, ducks: true), 1f, 1f, loop: false, music: false);
        // The clip lasts 0.3 s, so it is still sounding when the dip is read. The next second
        // holds its last 0.1 s and leaves 0.9 s for the music to return.
        Render(mixer, 0.2);
        Assert.InRange(Decibels.FromGain(mixer.MusicDuck), AudioMixer.DuckDb - 0.5, AudioMixer.DuckDb + 0.5);
        Render(mixer, 1.0);
        Assert.InRange(Decibels.FromGain(mixer.MusicDuck), -0.1, 0);

        // An ordinary one-shot leaves the music alone.
        mixer.Start(Sine(3000, 0.01f, 0.3), 1f, 1f, loop: false, music: false);
        Render(mixer, 0.2);
        Assert.InRange(Decibels.FromGain(mixer.MusicDuck), -0.1, 0);
    }

    [Fact]
    public void A_loop_runs_across_its_seam_and_a_one_shot_frees_its_voice_at_its_end()
    {
        // Exactly 100 cycles, so the loop is seamless: the mix must be too.
        var tone = Sine(480, 0.5f, 100 / 480.0);
        var mixer = new AudioMixer(1f, 1f);
        var loop = mixer.Start(tone, 1f, 1f, loop: true, music: true);
        var shot = mixer.Start(Sine(480, 0.1f, 0.1), 1f, 1f, loop: false, music: false);
        var mix = Render(mixer, 0.6);
        Assert.True(mixer.IsActive(loop));
        Assert.False(mixer.IsActive(shot));
        float worstStep = 0;
        // Starts at 0.25 s, after the 0.1 s one-shot has ended, so that only the loop is measured.
        // The loop is about 0.208 s long, and its seam near 0.417 s falls inside this range.
        for (int i = Rate / 4; i < mix.Length / 2 - 1; i++) worstStep = Math.Max(worstStep, Math.Abs(mix[2 * i + 2] - mix[2 * i]));
        // A 480 Hz sine at 0.5 moves at most 0.5 * 2π * 480 / 48000 a sample; a seam would jump.
        double smooth = 0.5 * 2 * Math.PI * 480 / Rate * 1.05;
        // The limit comes to 0.0314 * 1.05, or about 0.033 between neighbouring left samples.
        Assert.True(worstStep < smooth, $"step of {worstStep}");

        // Stopped, it glides out instead of cutting off mid-wave, and its slot is free soon after.
        mixer.Stop(loop);
        var tail = Render(mixer, 0.1);
        Assert.False(mixer.IsActive(loop));
        // mix[^2] is the last left sample before the stop and tail[0] the first one after it, so
        // this measures the step across the two buffers.
        Assert.True(Math.Abs(tail[0] - mix[^2]) < smooth, "the stop cut the wave");
        Assert.True(tail.AsSpan(tail.Length / 2).ToArray().All(v => v == 0), "still sounding after 50 ms");
    }

    [Fact]
    public void Rendering_allocates_nothing_once_voices_are_sounding()
    {
        var mixer = new AudioMixer(0.8f, 0.6f);
        // Starts four more sounds than there are voices, with ducking, looping and music mixed, so
        // that the voices are full and different paths run.
        for (int i = 0; i < AudioMixer.MaxVoices + 4; i++) mixer.Start(Sine(200 + i, 0.2f, 0.5, ducks: i % 5 == 0), 1f, 1.1f, loop: i % 3 == 0, music: i % 2 == 0);
        var buffer = new float[1024 * 2];
        // The first render stays outside the count, so one-time set-up may allocate.
        mixer.Render(buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Fifty buffers of 1024 frames are a little over a second, so the half-second one-shots
        // also end within the count. The counter covers this thread only, which is the one that
        // renders.
        for (int i = 0; i < 50; i++) mixer.Render(buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
