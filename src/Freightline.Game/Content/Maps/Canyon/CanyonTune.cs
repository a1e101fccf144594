/*
 * Writes the canyon's loop as a stack of tracks, each pairing an instrument with a pattern.
 * Compose creates one Song of 16 bars and adds the tracks to it; parts that enter late begin with
 * a rest counted in bars. Rest and notes together must fill the 16 bars, so moving an entry means
 * changing both.
 */
using Freightline.Game.Content.Sounds.Instruments;
using Freightline.Game.Content.Sounds.Sequencing;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Content.Maps;

/// <summary>
/// Canyon at sunset: a driving synth track in A minor at 124. Four on the floor and a pulsing octave bass from
/// the start, an arpeggio from bar five, a saw lead from bar nine, and a snare roll that throws the
/// loop back to its top.
/// </summary>
internal static class CanyonTune
{
    /// <summary>
    /// One chord a bar, so this is an eight-bar round that fits the song twice.
    /// </summary>
    private const string Chords = "Am F C G | Am F G Em";
    /// <summary>
    /// Steps in a bar. The kick falls on every fourth step, so four steps make a beat.
    /// </summary>
    private const int Bar = 16;

    public static Song Compose()
    {
        // At 124 beats a minute, 16 bars of four beats last about 31 seconds.
        var song = new Song("Canyon", bpm: 124, bars: 16)
        {
            EchoSteps = 3,
            EchoFeedback = 0.4f,
            RoomSize = 0.75f,
            Loudness = 0.16f,
        };

        var bass = new SynthVoice
        {
            Wave = Waveform.Saw, Sub = 0.5f, Amp = new(0.003, 0.12, 0.6, 0.04), Cutoff = 180, KeyTrack = 1.5,
            FilterAmount = 1800, FilterEnvelope = Envelope.Pluck(0.16), Resonance = 2,
        };
        // The figure is one bar of 16 characters, with notes on the even steps counted from 0 and
        // rests between them.
        song.Add(new SongTrack(bass, Pattern.Figure(Chords, Bar, 33, "r.r.o.r.r.r.o.r.")) { Gain = 0.6f, Gate = 0.7 });

        var pad = new SynthVoice
        {
            Wave = Waveform.Saw, Voices = 3, DetuneCents = 14, Amp = new(0.3, 0, 1, 0.5), Cutoff = 1100, KeyTrack = 0.3,
        };
        song.Add(new SongTrack(pad, Pattern.Chords(Chords, Bar, 57)) { Gain = 0.18f, Gate = 1, Duck = 0.6f, ReverbSend = 0.4f });

        var arp = new SynthVoice
        {
            Wave = Waveform.Square, Amp = new(0.002, 0.16, 0, 0.05), Cutoff = 900, FilterAmount = 3500,
            FilterEnvelope = Envelope.Pluck(0.12), Resonance = 1.5,
        };
        // After four bars of rest the chords must pick up where the bass and pad are, so the list
        // starts with the second half of Chords and then runs through the full round: 4 + 12 = 16
        // bars.
        var arpeggio = Pattern.Rest(4 * Bar).Then(Pattern.Figure("Am F G Em | Am F C G | Am F G Em", Bar, 69, "0123"));
        song.Add(new SongTrack(arp, arpeggio) { Gain = 0.25f, Pan = -0.3f, EchoSend = 0.4f });

        var saw = new SynthVoice
        {
            Wave = Waveform.Saw, Voices = 2, DetuneCents = 10, Amp = new(0.01, 0.3, 0.75, 0.15), Cutoff = 1800,
            FilterAmount = 1500, FilterEnvelope = new(0.01, 0.4, 0.2, 0.2), VibratoDepth = 0.15, VibratoDelay = 0.25,
            SlideFrom = 0.7, SlideTime = 0.04,
        };
        // The number after each note is its length in steps, and every bar must add up to 16, as
        // in 4 + 2 + 2 + 4 + 4. Eight bars of rest and eight of melody fill the song; the closing
        // rest leaves room before the loop restarts.
        var lead = Pattern.Rest(8 * Bar).Then(Pattern.Melody("""
            a5:4 e5:2 a5:2 c6:4 b5:4 | a5:6 g5:2 f5:4 e5:4 | g5:6 e5:2 c5:4 e5:4 | d5:8 b4:4 d5:4
            a5:4 e5:2 a5:2 c6:4 e6:4 | d6:6 c6:2 a5:4 f5:4 | g5:4 a5:2 b5:2 d6:4 b5:4 | e5:12 .:4
            """));
        song.Add(new SongTrack(saw, lead) { Gain = 0.45f, Pan = 0.15f, Gate = 0.95, EchoSend = 0.35f, ReverbSend = 0.3f });

        var kick = new KickDrum { StartHz = 160, EndHz = 46, PitchDecay = 0.035, Decay = 0.32, Click = 0.35f };
        song.Add(new SongTrack(kick, Pattern.Hits("X...x...x...x...")) { Gain = 0.8f, Looseness = 0 });
        var clap = new SnareDrum { ToneHz = 200, ToneLevel = 0.25f, NoiseCutoff = 1200, NoiseDecay = 0.16, Flams = 3 };
        // The rest is part of the pattern, so the one-bar clap is repeated 12 times to fill the
        // remaining bars.
        song.Add(new SongTrack(clap, Pattern.Rest(4 * Bar).Then(Pattern.Hits("....x.......x...").Repeat(12)))
        {
            Gain = 0.45f, ReverbSend = 0.3f,
        });
        var snare = new SnareDrum { ToneHz = 190, ToneLevel = 0.4f, NoiseCutoff = 1800, NoiseDecay = 0.1 };
        // Sounds only in the second half of bar 16, leading into the first bar.
        var roll = Pattern.Rest(15 * Bar).Then(Pattern.Hits("........oxoxxXXX"));
        song.Add(new SongTrack(snare, roll) { Gain = 0.35f, ReverbSend = 0.25f });
        var hat = new HiHat { Cutoff = 8000, Band = 11000, Decay = 0.03 };
        song.Add(new SongTrack(hat, Pattern.Hits("xoxoxoxoxoxoxoxo")) { Gain = 0.18f, Pan = 0.35f });
        var open = new HiHat { Cutoff = 7000, Band = 9500, Decay = 0.18 };
        // Hits fall halfway between the kicks, and the pan is opposite to the closed hat's.
        song.Add(new SongTrack(open, Pattern.Hits("..x...x...x...x.")) { Gain = 0.14f, Pan = -0.25f });
        return song;
    }
}
