using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>
/// A drone's rotors: a buzzing fundamental with its octave, beating slowly against a second rotor
/// a hair off pitch. Rendered on a loop buffer, every partial in whole cycles, so it repeats seamlessly.
/// </summary>
internal static class DroneHumLoop
{
    private const double Seconds = 1.0;

    public static AudioClip Build()
    {
        var frames = SoundBuffer.FramesOf(Seconds);
        var loop = SoundBuffer.Loop(frames, 1);
        var saw = new Oscillator(Waveform.Saw);
        var second = new Oscillator(Waveform.Saw);
        var octave = new Oscillator(Waveform.Triangle);
        var body = new Biquad();
        body.SetLowPass(1400, 0.9);
        var tone = new float[frames];
        for (var n = 0; n < frames; n++)
        {
            var t = n / (double)SoundBuffer.SampleRate;
            // Whole numbers of hertz over a one-second loop: no jump at the seam.
            var wobble = 0.8 + 0.2 * SineTable.Sin(6 * t);
            tone[n] = (float)((saw.Next(180) * 0.5 + second.Next(183) * 0.4 + octave.Next(360) * 0.25) * wobble);
        }
        // One lap of the filter first, so it has no start-up at the seam.
        foreach (var s in tone) body.Process(s);
        for (var n = 0; n < frames; n++) loop.Add(n, body.Process(tone[n]));
        Dynamics.NormalizePeak(loop.Samples, 0.5f);
        loop.StartQuietly(0.03, 0);
        return loop.ToClip("droneHum");
    }
}
