using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Instruments;
using Freightline.Game.Content.Sounds.Synthesis;
using static Freightline.Game.Content.Sounds.Effects.EffectLayers;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>
/// The game's one-shot sounds. Each has its own shape so the ear tells them apart in the middle of
/// a run: rising for good things, falling for bad ones, metal for the train, glass for the ring.
/// </summary>
internal static class SoundEffects
{
    public static AudioClip Pickup()
    {
        var b = SoundBuffer.Mono(0.45);
        // A quick major arpeggio, up: the sound of "got it".
        double[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var hz = Pitch.Hz(notes[i]);
            var env = Envelope.Pluck(last ? 0.3 : 0.12, 0.02);
            Tone(b, i * 0.045, last ? 0.3 : 0.1, Waveform.Square, hz, hz, env, 0.22f);
            Tone(b, i * 0.045, last ? 0.3 : 0.1, Waveform.Sine, hz * 2, hz * 2, env, 0.18f);
        }
        return Finish(b, "pickup", lowPass: 7000);
    }

    public static AudioClip Wagon()
    {
        var b = SoundBuffer.Mono(0.9);
        // Clank, then the latch a moment later, then a chime: a car coupled on.
        Metal(b, 0, 410, 0.22, 0.5f);
        NoiseBand(b, 0, 0.02, 2600, 2600, 1.2, Envelope.Pluck(0.03), 0.6f, 11);
        Tone(b, 0, 0.1, Waveform.Sine, 160, 70, Envelope.Pluck(0.1), 0.6f);
        Metal(b, 0.07, 560, 0.15, 0.35f);
        NoiseBand(b, 0.07, 0.015, 3400, 3400, 1.2, Envelope.Pluck(0.02), 0.4f, 12);
        AddBell(b, 0.14, 79, 0.6, 0.35f);
        AddBell(b, 0.19, 86, 0.6, 0.3f);
        return Finish(b, "wagon");
    }

    public static AudioClip Boost()
    {
        var b = SoundBuffer.Mono(1.0);
        var swell = new Envelope(0.55, 0, 1, 0.3);
        NoiseBand(b, 0, 0.6, 300, 6000, 2.5, swell, 0.7f, 21);
        NoiseLow(b, 0, 0.6, 600, 9000, swell, 0.25f, 22);
        Tone(b, 0.05, 0.55, Waveform.Saw, 110, 440, swell, 0.12f);
        Tone(b, 0.05, 0.55, Waveform.Square, 220, 880, swell, 0.08f, vibratoSemitones: 0.3, vibratoHz: 14);
        return Finish(b, "boost", lowPass: 9000);
    }

    public static AudioClip Slow()
    {
        var b = SoundBuffer.Mono(0.85);
        var osc = new Oscillator(Waveform.Saw);
        var sub = new Oscillator(Waveform.Square);
        var wah = new Biquad();
        var env = new Envelope(0.015, 0, 1, 0.15);
        const double length = 0.65;
        for (var n = 0; n < b.Frames; n++)
        {
            var t = n / (double)SoundBuffer.SampleRate;
            var x = t / length;
            var f = Pitch.Sweep(330, 98, x);
            // The cutoff opens and closes a few times as the pitch sinks: wah, wah, waah.
            var open = 0.5 - 0.5 * Math.Cos(2 * Math.PI * 3.2 * t);
            if (n % 16 == 0) wah.SetLowPass(250 + 2200 * open * (1 - 0.6 * x), 5);
            var s = osc.Next(f) * 0.7f + sub.Next(f / 2) * 0.3f;
            b.Add(n, wah.Process(s) * (float)env.Level(t, length) * 0.5f);
        }
        return Finish(b, "slow");
    }

    public static AudioClip RingGained()
    {
        var b = SoundBuffer.Mono(1.1);
        // Pentatonic run upward with bell tones, over a rising shimmer.
        int[] run = [72, 74, 76, 79, 81, 84, 86, 88, 91];
        for (var i = 0; i < run.Length; i++) AddBell(b, i * 0.045, run[i], 0.45, 0.22f, ratio: 2, index: 1.2);
        var shimmer = new Envelope(0.3, 0, 1, 0.35);
        Tone(b, 0, 0.45, Waveform.Triangle, 600, 2400, shimmer, 0.1f, vibratoSemitones: 0.4, vibratoHz: 18);
        Tone(b, 0, 0.45, Waveform.Triangle, 606, 2430, shimmer, 0.1f, vibratoSemitones: 0.4, vibratoHz: 17);
        return Finish(b, "ringGained");
    }

    public static AudioClip RingLost()
    {
        var b = SoundBuffer.Mono(0.75);
        NoiseBand(b, 0, 0.01, 5000, 3000, 0.7, Envelope.Pluck(0.025), 0.9f, 31);
        double[] glass = [2350, 3810, 5270, 6930];
        for (var i = 0; i < glass.Length; i++) Ping(b, 0.002, glass[i], 0.35 - 0.06 * i, 0.3f);
        Tone(b, 0, 0.3, Waveform.Sine, 1400, 300, Envelope.Pluck(0.3), 0.15f);
        // Shards tinkling down after the crack.
        var scatter = new NoiseSource(32);
        for (var i = 0; i < 7; i++)
        {
            var at = 0.04 + i * 0.05 + 0.02 * scatter.NextUnit();
            Ping(b, at, 3000 + 5000 * scatter.NextUnit(), 0.06, 0.22f * (1 - i / 9f));
        }
        return Finish(b, "ringLost");
    }

    public static AudioClip Crash()
    {
        var b = SoundBuffer.Mono(1.3);
        NoiseLow(b, 0, 1.0, 7000, 250, Envelope.Pluck(0.9, 0.2), 0.9f, 41);
        Tone(b, 0, 0.6, Waveform.Sine, 130, 36, Envelope.Pluck(0.6, 0.1), 0.9f);
        Tone(b, 0, 0.3, Waveform.Triangle, 90, 40, Envelope.Pluck(0.3), 0.4f);
        Metal(b, 0.01, 180, 0.5, 0.3f);
        Metal(b, 0.09, 260, 0.3, 0.2f);
        NoiseBand(b, 0.09, 0.05, 1800, 900, 1, Envelope.Pluck(0.08), 0.35f, 42);
        // Driven a little for grit, as a real impact overloads the ear.
        b.Process(s => MathF.Tanh(s * 1.6f));
        return Finish(b, "crash", loudness: -8);
    }

    public static AudioClip Click()
    {
        var b = SoundBuffer.Mono(0.2);
        Tone(b, 0, 0.04, Waveform.Sine, 1600, 1100, Envelope.Pluck(0.035, 0.01), 0.6f);
        NoiseBand(b, 0, 0.004, 6000, 6000, 1, Envelope.Pluck(0.006, 0.002), 0.3f, 51);
        // A short wooden ring after the snap, so a press is heard over the music without being sharper.
        Ping(b, 0.004, 1320, 0.16, 0.22f);
        return Finish(b, "click", loudness: -10, peak: 0.95f);
    }

    /// <summary>A move through a menu: softer and shorter than a press, so running through the cards does not tire.</summary>
    public static AudioClip MenuTick()
    {
        var b = SoundBuffer.Mono(0.2);
        Tone(b, 0, 0.03, Waveform.Sine, 2100, 1700, Envelope.Pluck(0.025, 0.004), 0.5f);
        // A soft glassy ring carries it: heard over the tune, never a snap.
        Ping(b, 0.002, 1760, 0.15, 0.3f);
        Ping(b, 0.002, 2640, 0.08, 0.12f);
        return Finish(b, "menuTick", loudness: -11, peak: 0.8f);
    }

    public static AudioClip Coin()
    {
        var b = SoundBuffer.Mono(0.65);
        var first = Pitch.Hz(83);
        var second = Pitch.Hz(88);
        Tone(b, 0, 0.07, Waveform.Square, first, first, new Envelope(0.002, 0, 1, 0.01), 0.22f);
        Tone(b, 0.075, 0.45, Waveform.Square, second, second, Envelope.Pluck(0.45, 0.05), 0.22f);
        Tone(b, 0.075, 0.45, Waveform.Sine, second * 2, second * 2, Envelope.Pluck(0.3, 0.05), 0.15f);
        // A little sparkle of the coin in the jar.
        for (var i = 0; i < 4; i++) Ping(b, 0.12 + i * 0.06, Pitch.Hz(100 + 2 * i), 0.12, 0.08f);
        return Finish(b, "coin", loudness: -10, lowPass: 8000);
    }

    public static AudioClip GameOver()
    {
        var b = SoundBuffer.Mono(1.9);
        // Three steps down a minor chord, then a long low note that wavers away.
        int[] steps = [79, 75, 72];
        for (var i = 0; i < steps.Length; i++)
        {
            var hz = Pitch.Hz(steps[i]);
            var env = new Envelope(0.005, 0.15, 0.6, 0.05);
            Tone(b, i * 0.2, 0.16, Waveform.Triangle, hz, hz, env, 0.4f);
            Tone(b, i * 0.2, 0.16, Waveform.Square, hz, hz, env, 0.1f);
        }
        var last = Pitch.Hz(67);
        var hold = new Envelope(0.01, 0.4, 0.7, 0.4);
        Tone(b, 0.6, 0.8, Waveform.Triangle, last, last * 0.97, hold, 0.45f, vibratoSemitones: 0.25, vibratoHz: 5);
        Tone(b, 0.6, 0.8, Waveform.Square, last, last * 0.97, hold, 0.08f, vibratoSemitones: 0.25, vibratoHz: 5);
        foreach (var midi in new[] { 48, 51, 55 })
            Tone(b, 0.6, 0.8, Waveform.Triangle, Pitch.Hz(midi), Pitch.Hz(midi), new Envelope(0.08, 0.3, 0.6, 0.4), 0.12f);
        return Finish(b, "gameOver", loudness: -10, lowPass: 6000);
    }

    /// <summary>A springy hop: a quick rising boing with a soft thump of feet pushing off.</summary>
    public static AudioClip Hop()
    {
        var b = SoundBuffer.Mono(0.35);
        Tone(b, 0, 0.05, Waveform.Sine, 140, 60, Envelope.Pluck(0.06), 0.5f);
        Tone(b, 0.01, 0.22, Waveform.Triangle, 260, 620, new Envelope(0.005, 0.2, 0, 0.06), 0.35f, vibratoSemitones: 0.8, vibratoHz: 22);
        NoiseLow(b, 0, 0.04, 900, 300, Envelope.Pluck(0.04), 0.3f, 31);
        return Finish(b, "hop", loudness: -9, lowPass: 5000);
    }

    /// <summary>A heavy truck hitting the ground: a deep thump, a crunch of gravel and the rattle of its bed.</summary>
    public static AudioClip BossLanding()
    {
        var b = SoundBuffer.Mono(0.9);
        Tone(b, 0, 0.35, Waveform.Sine, 95, 32, Envelope.Pluck(0.4, 0.08), 1f);
        Tone(b, 0, 0.12, Waveform.Triangle, 180, 60, Envelope.Pluck(0.12), 0.5f);
        NoiseLow(b, 0, 0.45, 2400, 200, Envelope.Pluck(0.45, 0.1), 0.7f, 61);
        Metal(b, 0.03, 150, 0.35, 0.25f);
        Metal(b, 0.11, 210, 0.2, 0.15f);
        b.Process(s => MathF.Tanh(s * 1.4f));
        return Finish(b, "bossLanding", loudness: -9, lowPass: 5000);
    }

    /// <summary>The cannon firing a box: a hollow pop with a puff of air behind it.</summary>
    public static AudioClip CannonShot()
    {
        var b = SoundBuffer.Mono(0.55);
        Tone(b, 0, 0.09, Waveform.Sine, 220, 70, Envelope.Pluck(0.12, 0.02), 0.9f);
        NoiseBand(b, 0, 0.04, 900, 400, 1.2, Envelope.Pluck(0.05), 0.7f, 62);
        NoiseLow(b, 0.02, 0.3, 3000, 500, Envelope.Pluck(0.3, 0.05), 0.35f, 63);
        return Finish(b, "cannonShot", loudness: -11, lowPass: 6000);
    }

    /// <summary>The locomotive striking a thrown box: a wooden knock and a clatter.</summary>
    public static AudioClip BoxHit()
    {
        var b = SoundBuffer.Mono(0.45);
        Tone(b, 0, 0.06, Waveform.Triangle, 320, 140, Envelope.Pluck(0.08), 0.7f);
        NoiseBand(b, 0, 0.03, 1500, 700, 2, Envelope.Pluck(0.05), 0.8f, 64);
        for (var i = 0; i < 3; i++) NoiseBand(b, 0.05 + i * 0.05, 0.02, 2200 - i * 300, 1200, 2.5, Envelope.Pluck(0.03), 0.4f / (1 + i), 65 + i);
        return Finish(b, "boxHit", loudness: -10);
    }

    /// <summary>The boss charging off: a two-tone air horn, low and brassy.</summary>
    public static AudioClip ChargeHorn()
    {
        var b = SoundBuffer.Mono(0.95);
        var hold = new Envelope(0.03, 0.1, 0.8, 0.15);
        foreach (var (hz, gain) in new[] { (Pitch.Hz(55), 0.3f), (Pitch.Hz(58), 0.26f), (Pitch.Hz(62), 0.18f) })
        {
            Tone(b, 0, 0.7, Waveform.Saw, hz, hz * 0.985, hold, gain, vibratoSemitones: 0.08, vibratoHz: 7);
            Tone(b, 0, 0.7, Waveform.Square, hz, hz * 0.985, hold, gain * 0.3f);
        }
        return Finish(b, "chargeHorn", loudness: -12, lowPass: 2600);
    }

    /// <summary>A boss passed: a cascade of coins spilling out and a bright fanfare over them.</summary>
    public static AudioClip Payout()
    {
        var b = SoundBuffer.Mono(1.1);
        int[] fanfare = [72, 76, 79, 84];
        for (var i = 0; i < fanfare.Length; i++)
        {
            var hz = Pitch.Hz(fanfare[i]);
            var last = i == fanfare.Length - 1;
            Tone(b, i * 0.08, last ? 0.45 : 0.07, Waveform.Square, hz, hz, Envelope.Pluck(last ? 0.5 : 0.1, 0.02), 0.2f);
        }
        var scatter = new NoiseSource(66);
        for (var i = 0; i < 10; i++)
            AddBell(b, 0.05 + i * 0.06 + 0.03 * scatter.NextUnit(), 88 + (int)(scatter.NextUnit() * 8), 0.25, 0.15f, ratio: 2, index: 1);
        return Finish(b, "payout", loudness: -10, lowPass: 9000);
    }

    /// <summary>
    /// A reward: a brass call up the major chord, answered by a held chord with bells sparkling over it.
    /// Short, so it never outstays the burst it comes with.
    /// </summary>
    public static AudioClip Fanfare()
    {
        var b = SoundBuffer.Mono(1.5);
        int[] call = [67, 72, 76];
        for (var i = 0; i < call.Length; i++)
        {
            var hz = Pitch.Hz(call[i]);
            Tone(b, i * 0.11, 0.09, Waveform.Square, hz, hz, new Envelope(0.004, 0.03, 0.7, 0.03), 0.16f);
            Tone(b, i * 0.11, 0.09, Waveform.Triangle, hz, hz, new Envelope(0.004, 0.03, 0.7, 0.03), 0.3f);
        }
        foreach (var midi in new[] { 72, 76, 79, 84 })
        {
            var hz = Pitch.Hz(midi);
            var hold = new Envelope(0.01, 0.25, 0.55, 0.45);
            Tone(b, 0.33, 0.6, Waveform.Triangle, hz, hz, hold, midi == 84 ? 0.3f : 0.2f, vibratoSemitones: 0.12, vibratoHz: 5.5);
            Tone(b, 0.33, 0.6, Waveform.Square, hz, hz, hold, 0.05f, vibratoSemitones: 0.12, vibratoHz: 5.5);
        }
        var scatter = new NoiseSource(91);
        for (var i = 0; i < 7; i++)
            AddBell(b, 0.36 + i * 0.09 + 0.03 * scatter.NextUnit(), 91 + (int)(scatter.NextUnit() * 6), 0.3, 0.1f, ratio: 2, index: 1);
        return Finish(b, "fanfare", loudness: -10, lowPass: 9000);
    }

    /// <summary>The major scale the cash-in chimes climb, one step a car.</summary>
    private static readonly int[] s_cashSteps = [76, 79, 81, 83, 84, 86, 88, 91];

    public static int CashChimeSteps => s_cashSteps.Length;

    /// <summary>
    /// A cashed car arriving at the locomotive: a bright bell on <paramref name="step"/> of a rising
    /// scale, so a long chain cashed in climbs as its cars come home.
    /// </summary>
    public static AudioClip CashChime(int step)
    {
        var midi = s_cashSteps[Math.Clamp(step, 0, s_cashSteps.Length - 1)];
        var b = SoundBuffer.Mono(0.55);
        AddBell(b, 0, midi, 0.5, 0.4f, ratio: 2, index: 1.4);
        AddBell(b, 0.03, midi + 12, 0.35, 0.18f, ratio: 3.5, index: 1);
        Tone(b, 0, 0.12, Waveform.Square, Pitch.Hz(midi), Pitch.Hz(midi), Envelope.Pluck(0.1), 0.06f);
        return Finish(b, "cashChime" + step, loudness: -9, lowPass: 9000);
    }

    internal static void AddBell(SoundBuffer b, double start, int midi, double decay, float gain, double ratio = 3.5, double index = 2)
    {
        var bell = new FmBell { Ratio = ratio, Index = index, IndexDecay = decay * 0.3, Decay = decay, Beat = 0 };
        var voice = new float[SoundBuffer.FramesOf(decay)];
        bell.Render(voice, Pitch.Hz(midi), 0, 1, midi);
        var first = SoundBuffer.FramesOf(start);
        for (var n = 0; n < voice.Length; n++) b.Add(first + n, voice[n] * gain);
    }

    /// <summary>
    /// Tames the top if asked, makes sure the clip ends in silence, and sets its level: by how loud
    /// its loudest twentieth of a second is (dB below full scale), so a spiky clank and a smooth
    /// chime seem equally loud, with the peaks kept under <paramref name="peak"/>.
    /// </summary>
    internal static AudioClip Finish(SoundBuffer b, string name, float loudness = -11, double lowPass = 0, float peak = 0.95f)
    {
        if (lowPass > 0)
        {
            var filter = Biquad.LowPass(lowPass);
            b.Process(s => filter.Process(s));
        }
        var samples = b.Samples;
        var fade = Math.Min(samples.Length, SoundBuffer.FramesOf(0.005));
        for (var i = 0; i < fade; i++) samples[^(i + 1)] *= i / (float)fade;
        var loudest = Dynamics.LoudestRms(samples, SoundBuffer.FramesOf(0.05));
        var highest = Dynamics.Peak(samples);
        if (loudest <= 0 || highest <= 0) return b.ToClip(name);
        var gain = Math.Min(MathF.Pow(10, loudness / 20) / loudest, peak / highest);
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return b.ToClip(name);
    }
}
