using System.Runtime.CompilerServices;
namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>
/// A phase-accumulating oscillator on a 32-bit phase. Saw and square are band-limited with
/// PolyBLEP corrections so high notes and fast sweeps do not alias into a harsh fizz.
/// </summary>
internal struct Oscillator
{
    private const double Turn = 4294967296.0;
    private const float ToUnit = 1f / 4294967296f;
    private uint _phase;

    public Oscillator(Waveform waveform, double phase = 0)
    {
        Waveform = waveform;
        _phase = SineTable.ToPhase(phase);
    }

    public Waveform Waveform { get; }

    /// <summary>The next sample at this frequency, then advances one sample.</summary>
    public float Next(double frequency)
    {
        var dt = Step(frequency);
        var value = Value(_phase, dt);
        _phase = unchecked(_phase + dt);
        return value;
    }

    /// <summary>
    /// Adds a block of samples at one frequency: the synth voices work in short blocks, and a loop
    /// per waveform is several times quicker than choosing the waveform on every sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddBlock(Span<float> target, double frequency, float gain)
    {
        var dt = Step(frequency);
        var p = _phase;
        switch (Waveform)
        {
            case Waveform.Saw:
                var width = dt * ToUnit;
                for (var n = 0; n < target.Length; n++)
                {
                    var t = p * ToUnit;
                    target[n] += gain * (2 * t - 1 - PolyBlep(t, width));
                    p = unchecked(p + dt);
                }
                break;
            case Waveform.Sine:
                var sine = SineTable.Values;
                for (var n = 0; n < target.Length; n++)
                {
                    target[n] += gain * SineTable.Sin(sine, p);
                    p = unchecked(p + dt);
                }
                break;
            case Waveform.Triangle:
                for (var n = 0; n < target.Length; n++)
                {
                    var t = p * ToUnit;
                    target[n] += gain * (t < 0.5f ? 4 * t - 1 : 3 - 4 * t);
                    p = unchecked(p + dt);
                }
                break;
            default:
                for (var n = 0; n < target.Length; n++)
                {
                    target[n] += gain * Value(p, dt);
                    p = unchecked(p + dt);
                }
                break;
        }
        _phase = p;
    }

    private static uint Step(double frequency) =>
        (uint)(Math.Clamp(frequency / SoundBuffer.SampleRate, 0, 0.5) * Turn);

    private readonly float Value(uint phase, uint step)
    {
        var t = phase * ToUnit;
        var dt = step * ToUnit;
        return Waveform switch
        {
            Waveform.Sine => SineTable.Sin(phase),
            Waveform.Triangle => t < 0.5f ? 4 * t - 1 : 3 - 4 * t,
            Waveform.Saw => 2 * t - 1 - PolyBlep(t, dt),
            _ => (t < 0.5f ? 1 : -1) + PolyBlep(t, dt) - PolyBlep(unchecked(phase + 0x80000000u) * ToUnit, dt),
        };
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
