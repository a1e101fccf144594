using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds.Synthesis;
using static Freightline.Game.Content.Sounds.Effects.EffectLayers;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>
/// A mission done: a short brass-like call up a major chord to a held top note with bells over it,
/// brighter and longer than a pickup so it reads as a reward in the middle of a run.
/// </summary>
internal static class MissionFanfare
{
    public static AudioClip Build()
    {
        var b = SoundBuffer.Mono(1.4);
        // Two quick pick-up notes, then the chord's root and third, then the held fifth an octave up.
        (double At, int Midi, double Length)[] call = [(0, 72, 0.09), (0.1, 72, 0.09), (0.2, 76, 0.12), (0.34, 79, 0.12), (0.48, 84, 0.6)];
        foreach (var (at, midi, length) in call)
        {
            var hz = Pitch.Hz(midi);
            var env = new Envelope(0.01, 0.08, 0.75, length > 0.3 ? 0.35 : 0.05);
            Tone(b, at, length, Waveform.Saw, hz, hz, env, 0.14f, vibratoSemitones: length > 0.3 ? 0.15 : 0, vibratoHz: 6);
            Tone(b, at, length, Waveform.Square, hz / 2, hz / 2, env, 0.08f);
            Tone(b, at, length, Waveform.Triangle, hz * 2, hz * 2, env, 0.06f);
        }
        foreach (var midi in new[] { 60, 64, 67 })
            Tone(b, 0.48, 0.6, Waveform.Triangle, Pitch.Hz(midi), Pitch.Hz(midi), new Envelope(0.05, 0.2, 0.6, 0.35), 0.1f);
        for (var i = 0; i < 5; i++) SoundEffects.AddBell(b, 0.5 + i * 0.07, 91 + 2 * i, 0.35, 0.12f, ratio: 2, index: 1);
        return SoundEffects.Finish(b, "missionFanfare", loudness: -10, lowPass: 8000);
    }
}
