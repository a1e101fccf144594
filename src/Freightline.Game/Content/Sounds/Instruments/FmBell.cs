using System.Runtime.CompilerServices;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Instruments;

/// <summary>
/// Two-operator FM: a sine whose phase is pushed by another sine. An inharmonic ratio with a slowly
/// fading index rings like a bell; ratio 4 with a quick fade knocks like a marimba bar.
/// </summary>
internal sealed class FmBell : IInstrument
{
    /// <summary>Modulator frequency over the note's.</summary>
    public double Ratio { get; init; } = 3.5;

    /// <summary>Modulation depth at the strike; the brightness of the attack.</summary>
    public double Index { get; init; } = 2.5;

    /// <summary>Seconds for the brightness to fade.</summary>
    public double IndexDecay { get; init; } = 0.6;

    /// <summary>Seconds for the note to ring away.</summary>
    public double Decay { get; init; } = 2.5;

    /// <summary>Hz of a second, slightly detuned carrier: bells beat slowly as they ring.</summary>
    public double Beat { get; init; } = 1.2;

    public double Tail => Decay;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output, double frequency, double gate, float velocity, int seed)
    {
        var sr = (double)SoundBuffer.SampleRate;
        var env = new EnvelopeCursor(Envelope.Pluck(Decay), double.MaxValue);
        // The index is in turns of phase, not radians, as the sine table takes turns.
        var index = Index * (0.5 + 0.5 * velocity) / (2 * Math.PI);
        var fade = Math.Exp(-1 / (IndexDecay * sr));
        var sine = SineTable.Values;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / sr;
            var mod = index * SineTable.Sin(sine, SineTable.ToPhase(frequency * Ratio * t));
            index *= fade;
            var carrier = SineTable.Sin(sine, SineTable.ToPhase(frequency * t + mod));
            var beating = Beat > 0 ? SineTable.Sin(sine, SineTable.ToPhase((frequency + Beat) * t + mod)) : carrier;
            output[n] = 0.5f * (carrier + beating) * env.Next() * velocity;
        }
    }
}
