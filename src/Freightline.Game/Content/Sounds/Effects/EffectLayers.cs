using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>The building blocks the effects are layered from: glides, filtered noise and pings.</summary>
internal static class EffectLayers
{
    private const int ControlRate = 16;

    /// <summary>A tone gliding exponentially from one pitch to another over its length, with optional vibrato.</summary>
    public static void Tone(SoundBuffer target, double start, double seconds, Waveform wave, double fromHz, double toHz,
        Envelope envelope, float gain, double vibratoSemitones = 0, double vibratoHz = 6)
    {
        var osc = new Oscillator(wave);
        var first = SoundBuffer.FramesOf(start);
        var frames = SoundBuffer.FramesOf(seconds + envelope.Release);
        for (var n = 0; n < frames; n++)
        {
            var t = n / (double)SoundBuffer.SampleRate;
            var f = Pitch.Sweep(fromHz, toHz, t / seconds);
            if (vibratoSemitones > 0) f *= Math.Pow(2, vibratoSemitones * SineTable.Sin(vibratoHz * t) / 12);
            target.Add(first + n, osc.Next(f) * (float)envelope.Level(t, seconds) * gain);
        }
    }

    /// <summary>Noise through a band-pass whose centre glides from one frequency to another.</summary>
    public static void NoiseBand(SoundBuffer target, double start, double seconds, double fromHz, double toHz, double q,
        Envelope envelope, float gain, int seed)
    {
        var noise = new NoiseSource(seed);
        var band = new Biquad();
        var first = SoundBuffer.FramesOf(start);
        var frames = SoundBuffer.FramesOf(seconds + envelope.Release);
        // A narrow band passes little of white noise's power; lift it back so gains stay comparable.
        var lift = (float)Math.Sqrt(Math.Max(q, 0.5));
        for (var n = 0; n < frames; n++)
        {
            var t = n / (double)SoundBuffer.SampleRate;
            if (n % ControlRate == 0) band.SetBandPass(Pitch.Sweep(fromHz, toHz, t / seconds), q);
            target.Add(first + n, band.Process(noise.Next()) * lift * (float)envelope.Level(t, seconds) * gain);
        }
    }

    /// <summary>Noise through a low-pass whose cutoff glides: a rush that darkens or opens up.</summary>
    public static void NoiseLow(SoundBuffer target, double start, double seconds, double fromHz, double toHz,
        Envelope envelope, float gain, int seed)
    {
        var noise = new NoiseSource(seed);
        var low = new Biquad();
        var first = SoundBuffer.FramesOf(start);
        var frames = SoundBuffer.FramesOf(seconds + envelope.Release);
        for (var n = 0; n < frames; n++)
        {
            var t = n / (double)SoundBuffer.SampleRate;
            if (n % ControlRate == 0) low.SetLowPass(Pitch.Sweep(fromHz, toHz, t / seconds), 0.8);
            target.Add(first + n, low.Process(noise.Next()) * (float)envelope.Level(t, seconds) * gain);
        }
    }

    /// <summary>A struck sine partial that dies away: metal, glass and chimes are sums of these.</summary>
    public static void Ping(SoundBuffer target, double start, double hz, double decay, float gain)
    {
        var first = SoundBuffer.FramesOf(start);
        var frames = SoundBuffer.FramesOf(decay);
        var envelope = Envelope.Pluck(decay);
        for (var n = 0; n < frames; n++)
        {
            var t = n / (double)SoundBuffer.SampleRate;
            var fade = Math.Min(1, (frames - n) / 64.0);
            target.Add(first + n, SineTable.Sin(hz * t) * (float)(envelope.Level(t, double.MaxValue) * fade) * gain);
        }
    }

    /// <summary>A struck metal object: a few inharmonic partials, highest dying first.</summary>
    public static void Metal(SoundBuffer target, double start, double baseHz, double decay, float gain)
    {
        double[] ratios = [1, 2.76, 5.40, 8.93];
        for (var i = 0; i < ratios.Length; i++)
            Ping(target, start, baseHz * ratios[i], decay / (1 + 0.6 * i), gain / (1 + i * 0.5f));
    }
}
