using System.Runtime.CompilerServices;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Instruments;

/// <summary>
/// The drum's ring (two sines) under the rattle of the wires (noise, high-passed). With no ring and
/// a softer top it is a clap or a rim tap.
/// </summary>
internal sealed class SnareDrum : IInstrument
{
    public double ToneHz { get; init; } = 185;
    public float ToneLevel { get; init; } = 0.5f;
    public double ToneDecay { get; init; } = 0.08;
    public double NoiseCutoff { get; init; } = 1800;
    public double NoiseDecay { get; init; } = 0.18;

    /// <summary>Quick re-strikes at the start, 0 for none: three make a hand clap.</summary>
    public int Flams { get; init; }

    public double Tail => Math.Max(ToneDecay, NoiseDecay);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output, double frequency, double gate, float velocity, int seed)
    {
        var sr = (double)SoundBuffer.SampleRate;
        var noise = new NoiseSource(seed);
        var wires = Biquad.HighPass(NoiseCutoff, 0.8);
        var top = new OnePole(9000);
        var toneEnv = new EnvelopeCursor(Envelope.Pluck(ToneDecay), double.MaxValue);
        var noiseEnv = new EnvelopeCursor(Envelope.Pluck(NoiseDecay), double.MaxValue);
        var toneFrames = SoundBuffer.FramesOf(ToneDecay);
        var sine = SineTable.Values;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / sr;
            var tone = n < toneFrames
                ? (0.65f * SineTable.Sin(sine, SineTable.ToPhase(ToneHz * t)) + 0.35f * SineTable.Sin(sine, SineTable.ToPhase(ToneHz * 1.78 * t))) * toneEnv.Next()
                : 0;
            var rattle = top.LowPass(wires.Process(noise.Next())) * noiseEnv.Next() * (float)FlamGain(t);
            output[n] = (ToneLevel * tone + rattle) * velocity;
        }
    }

    private double FlamGain(double t)
    {
        const double spacing = 0.011;
        if (Flams <= 0 || t >= Flams * spacing) return 1;
        // Each re-strike bursts and dies before the next one.
        return Math.Exp(-(t % spacing) / 0.003);
    }
}
