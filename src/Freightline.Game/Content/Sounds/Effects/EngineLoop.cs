using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Synthesis;
using static Freightline.Game.Content.Sounds.Effects.EffectLayers;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>
/// The locomotive's running sound: a diesel rumble that swells with four chuffs, and the wheels'
/// double knock over a rail joint twice a loop. Rendered on a loop buffer so it repeats seamlessly.
/// </summary>
internal static class EngineLoop
{
    private const double Seconds = 1.6;
    private const int Chuffs = 4;

    public static AudioClip Build()
    {
        var frames = SoundBuffer.FramesOf(Seconds);
        var loop = SoundBuffer.Loop(frames, 1);
        var beat = Seconds / Chuffs;
        float[] accents = [1f, 0.65f, 0.85f, 0.6f];
        for (var i = 0; i < Chuffs; i++)
            NoiseLow(loop, i * beat, 0.05, 1800, 400, new Envelope(0.01, 0.25, 0, 0.05), 0.9f * accents[i], 60 + i);
        AddRumble(loop, beat, accents);
        foreach (var at in new[] { 0.55, 1.35 })
        {
            Knock(loop, at, 1f);
            Knock(loop, at + 0.11, 0.75f);
        }
        var warm = new OnePole(3500);
        loop.Process(s => warm.LowPass(s));
        Dynamics.NormalizePeak(loop.Samples, 0.7f);
        loop.StartQuietly(0.03, 0);
        return loop.ToClip("engine");
    }

    private static void AddRumble(SoundBuffer loop, double beat, float[] accents)
    {
        // Whole cycles per loop, or the waveform would jump at the seam.
        var hz = Math.Round(52 * Seconds) / Seconds;
        var saw = new Oscillator(Waveform.Saw);
        var sub = new Oscillator(Waveform.Sine);
        var body = new Biquad();
        body.SetLowPass(220, 1.2);
        var tone = new float[loop.Frames];
        for (var n = 0; n < loop.Frames; n++)
        {
            var t = n / (double)SoundBuffer.SampleRate;
            var sinceChuff = t % beat;
            var swell = (1 - Math.Exp(-sinceChuff / 0.015)) * Math.Exp(-sinceChuff / 0.12);
            var pulse = accents[(int)(t / beat) % accents.Length] * swell;
            tone[n] = (saw.Next(hz) * 0.6f + sub.Next(hz / 2) * 0.5f) * (float)(0.45 + 0.55 * pulse);
        }
        // The filter runs round the loop once before it is kept, so it has no start-up at the seam.
        foreach (var s in tone) body.Process(s);
        for (var n = 0; n < tone.Length; n++) loop.Add(n, body.Process(tone[n]) * 0.8f);
    }

    private static void Knock(SoundBuffer loop, double at, float gain)
    {
        // A dull clack rather than a ring: it comes round every loop and must not grate.
        Metal(loop, at, 310, 0.035, 0.2f * gain);
        NoiseBand(loop, at, 0.006, 1800, 900, 1, Envelope.Pluck(0.014), 0.45f * gain, (int)(at * 1000));
    }
}
