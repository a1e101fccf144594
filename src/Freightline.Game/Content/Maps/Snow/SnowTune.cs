/*
 * Builds the Snow map's music as a Song of eight bars, each sixteen steps long. Compose sets the
 * tempo and the room and echo settings, then adds one track per instrument, pairing a voice with a
 * pattern and its own gain, pan and sends. Pad and sub read the same chord string, so they change
 * harmony together, while the melody and music box are written out separately and must be kept in
 * step with it by hand.
 */
using Freightline.Game.Content.Sounds.Instruments;
using Freightline.Game.Content.Sounds.Sequencing;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Maps;

/// <summary>
/// Snow: slow and dreamy in D major. Bells over a wide soft pad and a held sub, a music box that
/// turns in the second half, and only a heartbeat of a drum.
/// </summary>
internal static class SnowTune
{
    /// <summary>
    /// Eight chords, one for each of the song's eight bars.
    /// </summary>
    private const string Chords = "Dmaj7 Bm7 Gmaj7 A | Dmaj7 F#m7 Em7 Asus4";
    private const int Bar = 16;

    public static Song Compose()
    {
        var song = new Song("Snow", bpm: 72, bars: 8)
        {
            EchoSteps = 6,
            EchoFeedback = 0.45f,
            RoomSize = 0.92f,
            RoomDamping = 0.45f,
            Loudness = 0.13f,
            HighCut = 9000,
        };

        var pad = new SynthVoice
        {
            Wave = Waveform.Saw, Voices = 3, DetuneCents = 12, Amp = new(1.2, 0, 1, 1.4), Cutoff = 650, KeyTrack = 0.4,
            FilterAmount = 500, FilterEnvelope = new(1.5, 1.5, 0.3, 1),
        };
        song.Add(new SongTrack(pad, Pattern.Chords(Chords, Bar, 57)) { Gain = 0.18f, Gate = 1, ReverbSend = 0.6f });

        var sub = new SynthVoice { Wave = Waveform.Sine, Amp = new(0.3, 0, 1, 0.8), Cutoff = 400 };
        song.Add(new SongTrack(sub, Pattern.Figure(Chords, Bar, 38, "r---------------")) { Gain = 0.22f, Gate = 0.95 });

        var bell = new FmBell { Ratio = 3.5, Index = 1.7, IndexDecay = 0.5, Decay = 3.2, Beat = 1.1 };
        // The lengths after the colons add up to 16 in every bar, for example 4 + 4 + 8 in the
        // first, so the eight bars fill 128 steps.
        var melody = Pattern.Melody("""
            f#5:4 a5:4 c#6:8 | d6:4 b5:4 f#5:8 | g5:4 b5:4 d6:4 f#6:4 | e6:8 c#6:4 a5:4
            a5:4 f#5:4 e5:4 f#5:4 | c#6:8 a5:4 e5:4 | g5:4 b5:4 e6:4 d6:4 | d6:4 c#6:4 a5:8
            """);
        song.Add(new SongTrack(bell, melody) { Gain = 0.55f, Pan = 0.2f, EchoSend = 0.4f, ReverbSend = 0.5f });

        var musicBox = new FmBell { Ratio = 5, Index = 0.8, IndexDecay = 0.1, Decay = 0.9, Beat = 0 };
        // Four bars of rest (64 steps) hold the music box back until the second half. Its chords
        // repeat the last four of Chords, so a change there must be copied here.
        var turning = Pattern.Rest(4 * Bar).Then(Pattern.Figure("Dmaj7 F#m7 Em7 Asus4", Bar, 74, "0.2.1.3.2.1.3.4."));
        song.Add(new SongTrack(musicBox, turning) { Gain = 0.22f, Pan = -0.4f, EchoSend = 0.3f, ReverbSend = 0.5f });

        var heart = new KickDrum { StartHz = 90, EndHz = 45, Decay = 0.4, Click = 0.02f };
        // Drum hits fall on steps 0 and 8 and the brush below on 4 and 12, so the two alternate
        // every four steps.
        song.Add(new SongTrack(heart, Pattern.Hits("x.......o.......")) { Gain = 0.35f, ReverbSend = 0.2f });
        var brush = new HiHat { Cutoff = 4000, Band = 7000, Attack = 0.02, Decay = 0.12 };
        song.Add(new SongTrack(brush, Pattern.Hits("....x.......x...")) { Gain = 0.1f, Pan = 0.3f, ReverbSend = 0.4f });
        return song;
    }
}
