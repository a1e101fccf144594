using System.Runtime.CompilerServices;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Instruments;

/// <summary>
/// High-passed noise with a metallic band: closed is a tick, open a sizzle, and a slow attack with
/// a lower band makes a shaker.
/// </summary>
internal sealed class HiHat : IInstrument
{
    public double Cutoff { get; init; } = 7000;
    public double Band { get; init; } = 10000;
    public double Attack { get; init; } = 0.001;
    public double Decay { get; init; } = 0.05;

    public double Tail => Attack + Decay;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output, double frequency, double gate, float velocity, int seed)
    {
        var noise = new NoiseSource(seed);
        var high = Biquad.HighPass(Cutoff, 0.7);
        var ring = Biquad.BandPass(Band, 1.5);
        var env = new EnvelopeCursor(new Envelope(Attack, Decay, 0, 0.01), double.MaxValue);
        for (var n = 0; n < output.Length; n++)
        {
            var x = high.Process(noise.Next());
            x = 0.6f * x + 0.8f * ring.Process(x);
            output[n] = x * env.Next() * velocity;
        }
    }
}
