/*
 * Checks the building blocks of sound synthesis against values known from mathematics: sine table,
 * oscillators, envelopes, filters, sound buffers, levelling, plucked string and noise. Signals are
 * generated in memory and measured by Dynamics for loudness and by SignalProbe for pitch.
 * Frequencies and times are turned into samples through Rate, so the tests follow the buffer's own
 * sample rate.
 */
using Freightline.Game.Content.Sounds.Instruments;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Tests.Content.Sounds;

public class SynthesisTests
{
    private const int Rate = SoundBuffer.SampleRate;

    /// <summary>
    /// The argument counts whole turns, not radians. The negative and the large value check that
    /// the table wraps in both directions.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.37)]
    [InlineData(-0.25)]
    [InlineData(1234.56)]
    public void The_sine_table_matches_the_sine(double turns) =>
        Assert.Equal(Math.Sin(2 * Math.PI * turns), SineTable.Sin(turns), 1e-3);

    [Theory]
    [InlineData("Sine", 440)]
    [InlineData("Triangle", 110)]
    [InlineData("Saw", 1000)]
    [InlineData("Square", 3520)]
    public void Oscillators_sound_at_their_frequency_and_stay_in_range(string waveform, double hz)
    {
        var wave = Enum.Parse<Waveform>(waveform);
        // One second of sound, so the crossing rate is simply the number of cycles counted.
        var one = new float[Rate];
        var osc = new Oscillator(wave);
        for (var n = 0; n < one.Length; n++) one[n] = osc.Next(hz);
        var block = new float[Rate];
        var blocks = new Oscillator(wave);
        // AddBlock adds to what is there, so the buffer must start at zero. Min shortens the last
        // block when the length is not a multiple of 16.
        for (var start = 0; start < block.Length; start += 16)
            blocks.AddBlock(block.AsSpan(start, Math.Min(16, block.Length - start)), hz, 1);

        Assert.Equal(hz, SignalProbe.CrossingRate(one, Rate), hz * 0.01 + 1);
        Assert.InRange(Dynamics.Peak(one), 0.9f, 1.15f);
        // Exact equality: rendering in blocks must carry the phase across their borders and give
        // the same samples as calling Next one by one.
        Assert.Equal(one, block);
    }

    [Fact]
    public void Band_limiting_keeps_a_high_saw_from_folding_back_below_its_pitch()
    {
        // A 4.1 kHz saw: its 10th harmonic folds back to 3.9 kHz, 11th to 1.2 kHz and so on. A
        // plain saw leaves those in the range under the fundamental; a band-limited one barely does.
        const double hz = 4100;
        var osc = new Oscillator(Waveform.Saw);
        var smooth = new float[Rate / 4];
        var naive = new float[Rate / 4];
        for (var n = 0; n < smooth.Length; n++)
        {
            smooth[n] = osc.Next(hz);
            var phase = n * hz / Rate % 1;
            // The phase runs from 0 to 1 in each cycle, so this ramps from -1 to 1 and drops at
            // once, with no smoothing of the jump.
            naive[n] = (float)(2 * phase - 1);
        }

        var folded = UnderFundamental(smooth);
        var naiveFolded = UnderFundamental(naive);

        Assert.True(folded < 0.5f * naiveFolded, $"band-limited {folded}, naive {naiveFolded}");
    }

    private static float UnderFundamental(float[] s)
    {
        // Four second-order low-passes in a row weaken the 4.1 kHz fundamental by roughly 70 dB,
        // so what is left is mainly the folded part below 1.5 kHz.
        var stages = Enumerable.Range(0, 4).Select(_ => Biquad.LowPass(1500, 0.707)).ToArray();
        var under = s.Select(x =>
        {
            for (var i = 0; i < stages.Length; i++) x = stages[i].Process(x);
            return x;
        }).ToArray();
        // The first 2000 samples are left out because the filters are still settling there.
        return Dynamics.Rms(under.AsSpan(2000));
    }

    [Theory]
    [InlineData(0.005, 1.0)]
    [InlineData(0.1, 0.6)]
    public void Envelopes_rise_settle_and_fall_to_exact_silence_without_jumping(double attack, double sustain)
    {
        var env = new Envelope(attack, 0.2, sustain, 0.3);
        const double gate = 0.5;

        Assert.Equal(1, env.Level(attack, gate), 3);
        // Read just before the gate closes, when attack and decay are over. The closing itself
        // must not jump either, which the loop below checks.
        Assert.Equal(sustain, env.Level(gate - 1e-6, gate), 2);
        Assert.Equal(0, env.Level(gate + 0.3, gate));
        // Runs past the end of the release at 0.8 s. The steepest case, a 5 ms attack, rises by
        // about 0.0045 a sample if straight, well inside 0.01.
        for (var t = 0.0; t < 1; t += 1.0 / Rate)
            Assert.True(Math.Abs(env.Level(t + 1.0 / Rate, gate) - env.Level(t, gate)) < 0.01, $"jump at {t}");
    }

    [Fact]
    public void A_loop_wraps_writes_past_its_end_round_to_its_start_and_a_one_shot_drops_them()
    {
        var loop = SoundBuffer.Loop(10, 1);
        var once = SoundBuffer.Mono(10 / (double)Rate);
        float[] note = [1, 2, 3, 4];

        // Four samples placed at 8 in a buffer of ten: 1 and 2 fit, while 3 and 4 wrap to the
        // start of the loop.
        loop.AddPanned(8, note, 1, 0);
        once.AddPanned(8, note, 1, 0);
        // A start before the buffer drops 1 and 2 and keeps 3 and 4. With the call above, this
        // gives by hand what the loop did by itself.
        once.AddPanned(-2, note, 1, 0);

        Assert.Equal([3, 4, 0, 0, 0, 0, 0, 0, 1, 2], loop.Samples);
        Assert.Equal([3, 4, 0, 0, 0, 0, 0, 0, 1, 2], once.Samples);
    }

    [Fact]
    public void Panning_keeps_power_and_sends_hard_left_to_the_left_only()
    {
        var stereo = SoundBuffer.Loop(2, 2);

        stereo.AddPanned(0, [1f], 1, -1);
        stereo.AddPanned(1, [1f], 1, 0);

        // Samples are interleaved, left first. The squares of the two gains add up to 2 in both
        // cases: hard left gives the root of 2 and 0, the centre 1 and 1.
        Assert.Equal(Math.Sqrt(2), stereo.Samples[0], 5);
        Assert.Equal(0, stereo.Samples[1], 5);
        Assert.Equal(1, stereo.Samples[2], 5);
        Assert.Equal(1, stereo.Samples[3], 5);
    }

    [Fact]
    public void A_filter_run_over_a_loop_is_already_settled_at_the_seam()
    {
        var loop = SoundBuffer.Loop(Rate / 10, 1);
        Array.Fill(loop.Samples, 1f);
        // A 50 Hz one-pole settles in a few milliseconds, so the end of this 0.1 s loop is steady
        // in any case and the first sample is the telling one.
        var smooth = new OnePole(50);

        loop.Process(s => smooth.LowPass(s));

        // Without priming the output would start at 0 and climb; a steady input must stay steady.
        Assert.Equal(loop.Samples[^1], loop.Samples[0], 2);
    }

    [Fact]
    public void Turning_a_loop_to_its_quiet_point_keeps_the_same_circle()
    {
        var loop = SoundBuffer.Loop(100, 1);
        // All values differ, so the check below finds any sample out of order. The one zero lies 7
        // samples before the seam, inside the span of 20 that is passed on.
        for (var i = 0; i < 100; i++) loop.Samples[i] = i == 93 ? 0 : 1 + i;
        // The loop is turned in place, so the order before must be copied first.
        var before = (float[])loop.Samples.Clone();

        loop.StartQuietly(20 / (double)Rate, 0);

        Assert.Equal(0, loop.Samples[0]);
        Assert.Equal(before[93..].Concat(before[..93]), loop.Samples);
    }

    [Fact]
    public void Levelling_reaches_the_loudness_and_rounds_peaks_under_the_ceiling()
    {
        var noise = new NoiseSource(7);
        var samples = new float[Rate];
        // A spike of 2 every 5000 samples stands far above the noise, so levelling has to round
        // peaks and still arrive at the asked loudness.
        for (var i = 0; i < samples.Length; i++) samples[i] = noise.Next() * 0.3f + (i % 5000 == 0 ? 2 : 0);

        Dynamics.Level(samples, 0.15f, 0.8f);

        Assert.Equal(0.15, Dynamics.Rms(samples), 0.01);
        Assert.True(Dynamics.Peak(samples) < 0.8f);
    }

    [Theory]
    [InlineData(82.41)]
    [InlineData(220)]
    [InlineData(659.26)]
    public void A_plucked_string_rings_at_the_pitch_it_was_asked_for(double hz)
    {
        var note = new float[Rate / 2];
        new Pluck { Ring = 2, Brightness = 0.3 }.Render(note, hz, 0.5, 1, 3);

        // Skips the first tenth of a second, where the pluck's attack is. Searching within 20 per
        // cent of the expected period keeps double the period, which matches just as well, out of
        // reach.
        var period = SignalProbe.Period(note.AsSpan(Rate / 10), (int)(Rate / hz * 0.8), (int)(Rate / hz * 1.2));

        // The lag is a whole number while the true period is not: at 44100 Hz, 220 Hz has a period
        // of 200.45 samples, and the margin is then about 3.
        Assert.Equal(Rate / hz, period, Rate / hz * 0.01 + 1);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_different_between_seeds()
    {
        float[] Draw(int seed)
        {
            // A new source for every call, so equal results depend on the seed alone.
            var noise = new NoiseSource(seed);
            return Enumerable.Range(0, 64).Select(_ => noise.Next()).ToArray();
        }

        Assert.Equal(Draw(1), Draw(1));
        Assert.NotEqual(Draw(1), Draw(2));
        Assert.All(Draw(3), x => Assert.InRange(x, -1f, 1f));
    }
}
