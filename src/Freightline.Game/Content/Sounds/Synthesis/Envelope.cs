namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>
/// Attack-decay-sustain-release in seconds. The decay is exponential (it sounds natural on plucks
/// and bells); the release falls on a curve that reaches exactly zero so notes never end in a click.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A pluck: instant attack, falls away over <paramref name="decay"/>, short release.</summary>
    public static Envelope Pluck(double decay, double release = 0.05) => new(0.002, decay, 0, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var r = (t - gate) / Math.Max(Release, 1e-4);
        if (r >= 1) return 0;
        var fall = 1 - r;
        return Held(gate) * fall * fall;
    }

    private double Held(double t)
    {
        var attack = Math.Max(Attack, 1e-4);
        if (t < attack) return t / attack;
        if (Decay <= 0) return Sustain <= 0 ? 1 : Sustain;
        // Five time constants over the decay: it has all but faded by then.
        var k = Math.Exp(-5 * (t - attack) / Decay);
        return Sustain + (1 - Sustain) * k;
    }
}
