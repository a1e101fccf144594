using System.Runtime.CompilerServices;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Instruments;

/// <summary>
/// A sine that drops fast in pitch, with a tick of noise on the front for the beater. Tuned up and
/// shortened it becomes a tom or a hand drum.
/// </summary>
internal sealed class KickDrum : IInstrument
{
    public double StartHz { get; init; } = 150;
    public double EndHz { get; init; } = 48;

    /// <summary>Seconds for the pitch to fall most of the way.</summary>
    public double PitchDecay { get; init; } = 0.04;

    public double Decay { get; init; } = 0.35;
    public float Click { get; init; } = 0.3f;

    public double Tail => Decay;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output, double frequency, double gate, float velocity, int seed)
    {
        var sr = (double)SoundBuffer.SampleRate;
        var noise = new NoiseSource(seed);
        var clickTone = new OnePole(3000);
        double phase = 0;
        var env = new EnvelopeCursor(Envelope.Pluck(Decay), double.MaxValue);
        var drop = StartHz - EndHz;
        var dropFade = Math.Exp(-1 / (PitchDecay * sr));
        var click = Click;
        var sine = SineTable.Values;
        var clickFade = (float)Math.Exp(-1 / (0.004 * sr));
        for (var n = 0; n < output.Length; n++)
        {
            phase += (EndHz + drop) / sr;
            drop *= dropFade;
            var body = SineTable.Sin(sine, SineTable.ToPhase(phase)) * env.Next();
            var tick = click > 1e-5f ? clickTone.LowPass(noise.Next()) * click : 0;
            click *= clickFade;
            output[n] = (body + tick) * velocity;
        }
    }
}
