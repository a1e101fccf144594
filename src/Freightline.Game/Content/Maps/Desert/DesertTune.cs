/*
 * Composes the desert's twelve-bar tune as a Song, one track per instrument. Bass, guitar and
 * organ all follow the same chord string, so a change there moves the whole harmony. The lead
 * plays in bars 1 to 4 and 9 to 12, and the whistle fills the four bars between. Drums use
 * sixteen-character patterns, one character per step of a bar.
 */
using Freightline.Game.Content.Sounds.Instruments;
using Freightline.Game.Content.Sounds.Sequencing;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Maps;

/// <summary>
/// Desert: a lazy shuffle in A minor. Boom-chick bass and strummed guitar, a twangy lead with a
/// long echo, and a whistle answering it in the middle, over a hand drum and shaker.
/// </summary>
internal static class DesertTune
{
    /// <summary>
    /// Twelve chords match the song's 12 bars; adding or dropping one means changing the bar count
    /// and both melodies too.
    /// </summary>
    private const string Chords = "Am G F E | Am G F E | Dm Am E E";
    private const int Bar = 16;

    public static Song Compose()
    {
        var song = new Song("Desert", bpm: 100, bars: 12)
        {
            Swing = 0.12,
            EchoSteps = 3,
            EchoFeedback = 0.4f,
            RoomSize = 0.7f,
            HighCut = 7000,
        };

        var bass = new Pluck { Ring = 1.2, Brightness = 0.25, PickPosition = 0.3, Release = 0.06 };
        song.Add(new SongTrack(bass, Pattern.Figure(Chords, Bar, 28, "R.....r.f.....f.")) { Gain = 0.6f });

        var guitar = new Pluck { Ring = 0.8, Brightness = 0.55, PickPosition = 0.15, Release = 0.05 };
        song.Add(new SongTrack(guitar, Pattern.Strum(Chords, Bar, 52, "....x.......x.o.", strum: 0.07))
        {
            Gain = 0.45f, Pan = -0.35f, ReverbSend = 0.3f,
        });

        var organ = new SynthVoice
        {
            Wave = Waveform.Triangle, Voices = 2, DetuneCents = 6, Amp = new(0.4, 0, 1, 0.6), Cutoff = 900,
        };
        song.Add(new SongTrack(organ, Pattern.Chords(Chords, Bar, 57)) { Gain = 0.05f, Pan = 0.2f, ReverbSend = 0.4f });

        var twang = new Pluck { Ring = 2.2, Brightness = 0.85, PickPosition = 0.08, Release = 0.1 };
        // The durations between bar lines add up to Bar, as in 2+2+4+2+2+4 = 16. A wrong sum would
        // shift the notes after it, including the second phrase behind the rest.
        var lead = Pattern.Melody("""
            .:2 e4:2 a4:4 c5:2 b4:2 a4:4 | g4:6 b4:2 d5:4 b4:4 | a4:6 c5:2 f5:4 e5:2 d5:2 | e5:8 g#4:4 b4:4
            """).Then(Pattern.Rest(4 * Bar)).Then(Pattern.Melody("""
            d5:2 f5:2 a5:4 g5:2 f5:2 e5:2 d5:2 | c5:4 e5:4 a4:8 | b4:2 c5:2 d5:2 e5:2 g#5:4 f5:2 e5:2 | e5:12 .:4
            """));
        song.Add(new SongTrack(twang, lead) { Gain = 1.3f, Pan = 0.15f, EchoSend = 0.45f, ReverbSend = 0.25f });

        var whistle = new SynthVoice
        {
            Wave = Waveform.Sine, Amp = new(0.04, 0.3, 0.8, 0.12), Cutoff = 6000,
            VibratoDepth = 0.25, VibratoRate = 5.5, VibratoDelay = 0.12, SlideFrom = 1, SlideTime = 0.06,
        };
        // Only the written phrase is transposed, up 12 semitones or one octave. The rests of four
        // bars on each side bring the track to the same 12 bars as the lead.
        var answer = Pattern.Rest(4 * Bar).Then(Pattern.Melody("""
            a5:4 g5:2 e5:2 c5:4 e5:4 | d5:6 b4:2 g4:8 | f5:4 e5:2 d5:2 c5:4 a4:4 | b4:4 c5:2 b4:2 g#4:8
            """).Transpose(12)).Then(Pattern.Rest(4 * Bar));
        song.Add(new SongTrack(whistle, answer) { Gain = 0.18f, Pan = -0.1f, Gate = 0.95, EchoSend = 0.35f, ReverbSend = 0.4f });

        var handDrum = new KickDrum { StartHz = 190, EndHz = 95, PitchDecay = 0.03, Decay = 0.22, Click = 0.15f };
        song.Add(new SongTrack(handDrum, Pattern.Hits("X.....x.x.....o.")) { Gain = 0.45f, Pan = 0.1f, ReverbSend = 0.15f });
        var kick = new KickDrum { StartHz = 110, EndHz = 50, Decay = 0.3, Click = 0.1f };
        song.Add(new SongTrack(kick, Pattern.Hits("x.......x.......")) { Gain = 0.5f });
        var rim = new SnareDrum { ToneHz = 420, ToneLevel = 0.6f, ToneDecay = 0.03, NoiseCutoff = 2500, NoiseDecay = 0.05 };
        // The rim falls on steps 4 and 12, together with the guitar's x strums and halfway between
        // the kicks on 0 and 8.
        song.Add(new SongTrack(rim, Pattern.Hits("....x.......x...")) { Gain = 0.3f, Pan = -0.2f, ReverbSend = 0.2f });
        var shaker = new HiHat { Cutoff = 3500, Band = 6500, Attack = 0.012, Decay = 0.05 };
        song.Add(new SongTrack(shaker, Pattern.Hits("o.x.o.x.o.x.o.x.")) { Gain = 0.25f, Pan = 0.45f });
        return song;
    }
}
