using System.Runtime.CompilerServices;
using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>
/// A mono clip for the effects stage, which builds 180 of them while it opens. Chip sounds need no
/// more than <see cref="Rate"/> samples a second, half the game's rate, and the voices are made for
/// speed: a glide steps its pitch by a constant factor and the envelope decays by one multiplication
/// a sample, so no sample pays for a power or an exponential. The loops are compiled fully at once,
/// since the stage opens before the runtime would have got round to optimising them.
/// </summary>
internal sealed class ChipTrack
{
    public const int Rate = SoundBuffer.SampleRate / 2;

    /// <summary>The game's oscillators and filters count in its own rate: frequencies are given to them doubled.</summary>
    private const double ToGameRate = (double)SoundBuffer.SampleRate / Rate;

    private const int Block = 16;
    private const double Attack = 0.004;
    private const double Tail = 0.008;

    public ChipTrack(double seconds) => Samples = new float[Frames(seconds)];

    public float[] Samples { get; }

    private static int Frames(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));

    /// <summary>
    /// A note gliding from one pitch to another over <paramref name="seconds"/>, falling away with
    /// the time constant <paramref name="decay"/> (0 holds it level) and ending in a short fade.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glide(double start, double seconds, Waveform wave, double fromHz, double toHz, double decay, float gain,
        double vibrato = 0, double vibratoHz = 6)
    {
        int first = Frames(start);
        int frames = Math.Min(Frames(seconds), Samples.Length - first);
        if (frames <= 0) return;
        var osc = new Oscillator(wave);
        var lfo = new Oscillator(Waveform.Sine);
        // Pitch and level move in short blocks: far too fast for the ear to hear the steps, and the
        // oscillator fills a block at one pitch several times quicker than sample by sample.
        double glide = Math.Pow(toHz / fromHz, (double)Block / frames);
        double fall = decay > 0 ? Math.Exp(-Block / (decay * Rate)) : 1;
        int attack = (int)(Attack * Rate), tail = Math.Min(frames / 2, (int)(Tail * Rate));
        double hz = fromHz * ToGameRate, level = 1;
        double lfoHz = vibratoHz * ToGameRate * Block;
        var target = Samples.AsSpan(first, frames);
        for (int n = 0; n < frames; n += Block)
        {
            int length = Math.Min(Block, frames - n);
            double f = vibrato > 0 ? hz * (1 + vibrato * lfo.Next(lfoHz)) : hz;
            float shape = (float)level * gain;
            if (n < attack || n + length > frames - tail)
            {
                // The ends ramp sample by sample, so a note never starts or stops with a click.
                for (int k = n; k < n + length; k++)
                {
                    float ramp = Math.Min(1, Math.Min(k / (float)attack, (frames - k) / (float)tail));
                    target[k] += osc.Next(f) * shape * ramp;
                }
            }
            else osc.AddBlock(target.Slice(n, length), f, shape);
            hz *= glide;
            level *= fall;
        }
    }

    /// <summary>
    /// Noise through two one-pole low-passes whose cutoff glides: the roar of a blast that darkens as
    /// it dies, with a crackle of sparse clicks when <paramref name="crackle"/> is above 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rumble(double start, double seconds, double fromHz, double toHz, double decay, float gain, int seed, float crackle = 0)
    {
        int first = Frames(start);
        int frames = Math.Min(Frames(seconds), Samples.Length - first);
        if (frames <= 0) return;
        var noise = new NoiseSource(seed);
        var a = new OnePole(fromHz * ToGameRate);
        var b = new OnePole(fromHz * ToGameRate);
        // Cutoff and level move block by block, like the glides.
        double glide = Math.Pow(toHz / fromHz, (double)Block / frames);
        double fall = Math.Exp(-Block / (decay * Rate));
        int attack = (int)(Attack * Rate), tail = Math.Min(frames / 2, (int)(Tail * 4 * Rate));
        double hz = fromHz * ToGameRate, level = gain;
        float spark = 0;
        var target = Samples.AsSpan(first, frames);
        for (int n = 0; n < frames; n += Block)
        {
            a.SetCutoff(hz);
            b.SetCutoff(hz);
            int end = Math.Min(n + Block, frames);
            float shape = (float)level;
            bool ramp = n < attack || end > frames - tail;
            for (int k = n; k < end; k++)
            {
                float x = b.LowPass(a.LowPass(noise.Next()));
                if (crackle > 0)
                {
                    // A click now and then, each a short burst that dies within a millisecond or so.
                    if (noise.NextUnit() < 0.003f) spark = crackle;
                    x += spark * noise.Next();
                    spark *= 0.94f;
                }
                target[k] += x * (ramp ? shape * Math.Min(1, Math.Min(k / (float)attack, (frames - k) / (float)tail)) : shape);
            }
            hz *= glide;
            level *= fall;
        }
    }

    /// <summary>Rounds off loud samples like a driven amplifier: close to tanh without its cost, never past ±1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Drive(float amount)
    {
        Dynamics.NormalizePeak(Samples, 1);
        for (int n = 0; n < Samples.Length; n++)
        {
            float x = Math.Clamp(Samples[n] * amount, -3f, 3f);
            Samples[n] = x * (27 + x * x) / (27 + 9 * x * x);
        }
    }

    /// <summary>
    /// Tames the top if asked, ends the clip in silence and sets its level by its loudest twentieth of
    /// a second, the way the game's other effects are levelled, so the families sit together.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, float loudness, double lowPass = 0, float peak = 0.95f)
    {
        var s = Samples;
        if (lowPass > 0)
        {
            var filter = Biquad.LowPass(lowPass * ToGameRate);
            for (int n = 0; n < s.Length; n++) s[n] = filter.Process(s[n]);
        }
        float loudest = Dynamics.LoudestRms(s, Frames(0.05)), highest = Dynamics.Peak(s);
        float gain = loudest > 0 && highest > 0 ? Math.Min(MathF.Pow(10, loudness / 20) / loudest, peak / highest) : 1;
        // Levelled and faded out in one pass.
        int fadeFrom = s.Length - Math.Min(s.Length, Frames(0.005));
        for (int n = 0; n < s.Length; n++) s[n] *= n < fadeFrom ? gain : gain * (s.Length - 1 - n) / (float)(s.Length - fadeFrom);
        return new AudioClip(name, s, Rate, 1);
    }
}
