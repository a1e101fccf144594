using System.Runtime.CompilerServices;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Instruments;

/// <summary>
/// The classic subtractive voice: one to three detuned oscillators and a sub, through a resonant
/// low-pass whose cutoff follows its own envelope. Bass, leads, pads and a whistle are all this.
/// </summary>
internal sealed class SynthVoice : IInstrument
{
    private const int ControlRate = 16;

    public Waveform Wave { get; init; } = Waveform.Saw;

    /// <summary>1 to 3 oscillators, spread by <see cref="DetuneCents"/>.</summary>
    public int Voices { get; init; } = 1;

    public double DetuneCents { get; init; } = 8;

    /// <summary>A sine an octave down, for weight under a bass or pad.</summary>
    public float Sub { get; init; }

    public Envelope Amp { get; init; } = new(0.005, 0.2, 0.7, 0.1);

    /// <summary>Cutoff in Hz with the filter envelope closed.</summary>
    public double Cutoff { get; init; } = 2000;

    /// <summary>How much of the note's frequency adds to the cutoff, so high notes stay as bright.</summary>
    public double KeyTrack { get; init; } = 1;

    /// <summary>Hz the filter envelope opens the cutoff by at its peak, scaled by velocity.</summary>
    public double FilterAmount { get; init; }

    public Envelope FilterEnvelope { get; init; } = new(0.002, 0.2, 0, 0.1);

    public double Resonance { get; init; } = 0.707;

    /// <summary>Vibrato in semitones, its rate in Hz, and how long it waits before it comes in.</summary>
    public double VibratoDepth { get; init; }

    public double VibratoRate { get; init; } = 5.5;

    public double VibratoDelay { get; init; } = 0.15;

    /// <summary>Semitones the note slides in from, over <see cref="SlideTime"/>.</summary>
    public double SlideFrom { get; init; }

    public double SlideTime { get; init; } = 0.05;

    public double Tail => Amp.Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output, double frequency, double gate, float velocity, int seed)
    {
        var voices = Math.Clamp(Voices, 1, 3);
        var oscillators = new Oscillator[voices];
        var detune = new double[voices];
        var noise = new NoiseSource(seed);
        for (var v = 0; v < voices; v++)
        {
            // Free-running phases: every note starts a little differently, as on an analogue synth.
            oscillators[v] = new Oscillator(Wave, voices == 1 ? 0 : noise.NextUnit());
            detune[v] = voices == 1 ? 1 : Math.Pow(2, DetuneCents * (v - (voices - 1) / 2.0) / 1200);
        }
        var sub = new Oscillator(Waveform.Sine);
        var filter = new Biquad();
        var level = 1f / MathF.Sqrt(voices);
        var amp = new EnvelopeCursor(Amp, gate);
        var bends = SlideFrom != 0 || VibratoDepth > 0;
        var lastCutoff = -1.0;
        Span<float> block = stackalloc float[ControlRate];
        for (var start = 0; start < output.Length; start += ControlRate)
        {
            var t = start / (double)SoundBuffer.SampleRate;
            var f = bends ? frequency * Math.Pow(2, Bend(t) / 12) : frequency;
            var cutoff = Cutoff + KeyTrack * f + FilterAmount * velocity * FilterEnvelope.Level(t, gate);
            // Recomputing the filter costs a few trig calls; skip it while the cutoff holds still.
            if (Math.Abs(cutoff - lastCutoff) > lastCutoff * 0.002)
            {
                filter.SetLowPass(cutoff, Resonance);
                lastCutoff = cutoff;
            }
            var chunk = block[..Math.Min(ControlRate, output.Length - start)];
            chunk.Clear();
            for (var v = 0; v < voices; v++) oscillators[v].AddBlock(chunk, f * detune[v], level);
            if (Sub > 0) sub.AddBlock(chunk, f / 2, Sub);
            var target = output.Slice(start, chunk.Length);
            for (var n = 0; n < chunk.Length; n++) target[n] = filter.Process(chunk[n]) * amp.Next() * velocity;
        }
    }

    private double Bend(double t)
    {
        var bend = 0.0;
        if (SlideFrom != 0 && t < SlideTime) bend -= SlideFrom * (1 - t / SlideTime);
        if (VibratoDepth > 0 && t > VibratoDelay)
        {
            var fadeIn = Math.Min(1, (t - VibratoDelay) / 0.2);
            bend += VibratoDepth * fadeIn * SineTable.Sin(VibratoRate * (t - VibratoDelay));
        }
        return bend;
    }
}
