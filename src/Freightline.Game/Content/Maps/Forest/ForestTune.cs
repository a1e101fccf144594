/*
 * Builds the forest map's song: Compose makes a new Song, sets its swing, echo and room, then adds
 * one SongTrack at a time, each pairing an instrument with a note pattern, and returns it. Bass,
 * marimba and pad read the same Chords string, so they change harmony together, while the two
 * melodic lines are written out note by note. The patterns are laid out in steps, with Bar as the
 * shared unit.
 */
using Freightline.Game.Content.Sounds.Instruments;
using Freightline.Game.Content.Sounds.Sequencing;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Maps;

/// <summary>
/// Forest: a bright C major skip at 120. Pizzicato melody over a rolling marimba, a bouncing bass,
/// and a glockenspiel that joins for the last four bars.
/// </summary>
internal static class ForestTune
{
    /// <summary>
    /// Twelve chords, one per bar, matching bars: 12 below; the bar lines only group them. Change
    /// the song's length and this string, the melody and the glockenspiel must change with it.
    /// </summary>
    private const string Chords = "C G Am F | C G F G | Am F C G";
    private const int Bar = 16;

    public static Song Compose()
    {
        var song = new Song("Forest", bpm: 120, bars: 12)
        {
            Swing = 0.06,
            EchoSteps = 2,
            EchoFeedback = 0.3f,
            RoomSize = 0.6f,
            HighCut = 11000,
        };

        var bass = new SynthVoice
        {
            Wave = Waveform.Triangle, Sub = 0.4f, Amp = new(0.004, 0.35, 0.2, 0.06), Cutoff = 700,
        };
        // The figure is 16 characters, one per step, so it fills exactly one Bar under each chord.
        song.Add(new SongTrack(bass, Pattern.Figure(Chords, Bar, 36, "R...r.f.o...f.r.")) { Gain = 0.4f, Gate = 0.8 });

        var marimba = new FmBell { Ratio = 4, Index = 1.6, IndexDecay = 0.05, Decay = 0.45, Beat = 0 };
        song.Add(new SongTrack(marimba, Pattern.Figure(Chords, Bar, 60, "0.2.1.3.2.4.3.1.")) { Gain = 0.22f, Pan = -0.3f, ReverbSend = 0.25f });

        var pizz = new Pluck { Ring = 0.5, Brightness = 0.7, PickPosition = 0.25, Release = 0.05 };
        // The number after each colon is a length in steps, and each bar must add up to 16: the
        // first is 2+2+2+2+4+2+2. Twelve bars give 192 steps, and the closing rest fills out the
        // last one.
        var melody = Pattern.Melody("""
            e5:2 g5:2 c6:2 g5:2 e5:4 d5:2 c5:2 | d5:2 g5:2 b5:4 a5:2 g5:2 d5:4 | c5:2 e5:2 a5:4 g5:2 e5:2 c5:4 | a4:4 c5:4 f5:2 e5:2 d5:4
            e5:2 g5:2 c6:2 g5:2 e6:4 d6:2 c6:2 | b5:2 a5:2 g5:4 d5:2 e5:2 g5:4 | a5:2 g5:2 f5:4 c5:2 d5:2 f5:4 | g5:4 a5:2 b5:2 d6:8
            e6:4 d6:2 c6:2 a5:8 | c6:4 a5:2 f5:2 a5:8 | g5:2 e5:2 c5:2 e5:2 g5:4 c6:4 | b5:4 a5:2 g5:2 d5:4 .:4
            """);
        song.Add(new SongTrack(pizz, melody) { Gain = 1.3f, Pan = 0.2f, EchoSend = 0.25f, ReverbSend = 0.2f });

        var glock = new FmBell { Ratio = 3.5, Index = 1.2, IndexDecay = 0.2, Decay = 1.2, Beat = 0.8 };
        // Eight bars of rest are 128 steps; the four bars of notes add 64 and end level with the
        // melody at 192.
        var sparkle = Pattern.Rest(8 * Bar).Then(Pattern.Melody("e6:8 c6:8 | c6:8 a5:8 | g6:8 e6:8 | d6:8 b5:8"));
        song.Add(new SongTrack(glock, sparkle) { Gain = 0.22f, Pan = 0.4f, EchoSend = 0.3f, ReverbSend = 0.35f });

        var pad = new SynthVoice
        {
            Wave = Waveform.Saw, Voices = 2, DetuneCents = 7, Amp = new(0.5, 0, 1, 0.5), Cutoff = 700, KeyTrack = 0.3,
        };
        song.Add(new SongTrack(pad, Pattern.Chords(Chords, Bar, 55)) { Gain = 0.1f, ReverbSend = 0.5f });

        var kick = new KickDrum { StartHz = 130, EndHz = 55, Decay = 0.25, Click = 0.2f };
        song.Add(new SongTrack(kick, Pattern.Hits("x.......x.x.....")) { Gain = 0.55f });
        var rim = new SnareDrum { ToneHz = 380, ToneLevel = 0.5f, ToneDecay = 0.025, NoiseCutoff = 3000, NoiseDecay = 0.06 };
        song.Add(new SongTrack(rim, Pattern.Hits("....x.......x..o")) { Gain = 0.3f, Pan = 0.15f, ReverbSend = 0.2f });
        var shaker = new HiHat { Cutoff = 5000, Band = 8000, Attack = 0.008, Decay = 0.04 };
        song.Add(new SongTrack(shaker, Pattern.Hits("x.o.x.o.x.o.x.oo")) { Gain = 0.2f, Pan = -0.4f });
        return song;
    }
}
