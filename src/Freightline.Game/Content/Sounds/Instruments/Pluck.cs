using System.Runtime.CompilerServices;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Instruments;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of noise circulating in a delay one period long,
/// softened on every pass. Bright and short it is a twangy guitar; dark and long, a harp.
/// </summary>
internal sealed class Pluck : IInstrument
{
    /// <summary>Seconds for a 220 Hz string to ring down by 60 dB; higher strings die sooner.</summary>
    public double Ring { get; init; } = 1.5;

    /// <summary>0..1: how much treble the pick puts in.</summary>
    public double Brightness { get; init; } = 0.6;

    /// <summary>0..0.5 along the string; near the bridge (small) is thin and twangy.</summary>
    public double PickPosition { get; init; } = 0.2;

    /// <summary>Seconds the string takes to be damped once the note is let go.</summary>
    public double Release { get; init; } = 0.08;

    public double Tail => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output, double frequency, double gate, float velocity, int seed)
    {
        var sr = SoundBuffer.SampleRate;
        frequency = Math.Clamp(frequency, 20, sr / 8.0);
        var period = sr / frequency;
        // The averaging in the loop delays by half a sample; the rest is a whole and a fraction.
        var delay = period - 0.5;
        var whole = (int)delay;
        var frac = (float)(delay - whole);
        var ring = Ring * Math.Pow(220 / frequency, 0.5);
        var ringGain = (float)Math.Pow(0.001, 1 / (frequency * ring));
        var dampGain = (float)Math.Pow(0.001, 1 / (frequency * Math.Max(Release, 0.005)));
        var gateFrames = Math.Min(output.Length, (int)(gate * sr));
        // Past -80 dB the string is silent to the ear; the rest stays zero.
        var audible = Math.Min(output.Length, gateFrames + (int)(Release * 4 / 3 * sr) + 1);
        audible = Math.Min(audible, (int)(ring * 4 / 3 * sr) + 1);

        var burst = Math.Min(audible, (int)Math.Ceiling(period));
        var excitation = Excitation(burst, period, velocity, seed);
        for (var n = 0; n < audible; n++)
        {
            var g = n < gateFrames ? ringGain : dampGain;
            var x = n < burst ? excitation[n] : 0f;
            var i = n - whole;
            if (i >= 2)
            {
                // Reads at n - delay and one sample further back, each between two stored samples.
                var a = output[i];
                var b = output[i - 1];
                var c = output[i - 2];
                x += g * 0.5f * (a + (b - a) * frac + b + (c - b) * frac);
            }
            output[n] = x;
        }
        var dc = new OnePole(20);
        for (var n = 0; n < audible; n++) output[n] = dc.HighPass(output[n]) * velocity;
    }

    private float[] Excitation(int length, double period, float velocity, int seed)
    {
        var noise = new NoiseSource(seed);
        var tone = Biquad.LowPass(300 + 8000 * Brightness * (0.5 + 0.5 * velocity));
        var raw = new float[length];
        for (var n = 0; n < length; n++) raw[n] = tone.Process(noise.Next());
        // Picking at a point along the string cancels the harmonics with a node there.
        var offset = Math.Max(1, (int)(PickPosition * period));
        var burst = new float[length];
        for (var n = 0; n < length; n++) burst[n] = raw[n] - (n >= offset ? raw[n - offset] : 0);
        return burst;
    }
}
