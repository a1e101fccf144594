/*
 * Renders tiny songs and listens to the left channel to check how Song lays patterns on its
 * timeline. A bar has 16 steps, so tempo and bar count fix where notes must fall. The tests cover
 * tails that wrap round to the start, repeated patterns with swing, and patterns whose length does
 * not fit the song.
 */
using Freightline.Game.Content.Sounds.Instruments;
using Freightline.Game.Content.Sounds.Sequencing;
using Freightline.Game.Content.Sounds.Synthesis;

namespace Freightline.Game.Tests.Content.Sounds;

public class SongTests
{
    private static readonly FmBell LongBell = new() { Decay = 1.5 };

    [Fact]
    public void A_note_ringing_past_the_last_bar_sounds_under_the_first()
    {
        // One bar at 240 bpm is one second; a bell struck on the last step still rings at the top.
        var song = new Song("wrap", bpm: 240, bars: 1).Add(new SongTrack(LongBell, Pattern.Rest(15).Then(Pattern.Melody("a4")))
        {
            Looseness = 0,
        });

        var clip = song.Render();
        var left = SignalProbe.Channel(clip, 0);

        // The only note is struck at 15/16 of the loop, so sound in samples 1000 to 8999 can only
        // be its tail carried round.
        Assert.True(Dynamics.Rms(left.AsSpan(1000, 8000)) > 0.05f);
    }

    [Fact]
    public void A_short_pattern_repeats_through_the_song_and_swing_delays_the_off_beats()
    {
        var song = new Song("swing", bpm: 120, bars: 2) { Swing = 0.5 };
        // A very short hit dies away before the next, which Onsets needs to tell them apart.
        var click = new KickDrum { Decay = 0.02, Click = 0 };
        song.Add(new SongTrack(click, Pattern.Hits("xx..")) { Looseness = 0 });

        var left = SignalProbe.Channel(song.Render(), 0);

        // Steps are 1/8 s; the off-beat of each pair lands half a step late, at 1.5/8 s.
        var onsets = Onsets(left, threshold: 0.05f);
        // Two bars hold 32 steps, so the four-step pattern plays eight times with two hits in
        // each.
        Assert.Equal(16, onsets.Count);
        var step = Rate / 8.0;
        Assert.Equal(1.5 * step, onsets[1] - onsets[0], step * 0.05);
        Assert.Equal(4 * step, onsets[2] - onsets[0], step * 0.05);
    }

    /// <summary>
    /// The song has 32 steps. 24 does not divide that, 0 could never fill it, and 48 is longer than
    /// the song.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(0)]
    [InlineData(48)]
    public void A_part_that_does_not_fill_the_bars_evenly_is_refused(int steps)
    {
        var song = new Song("uneven", bpm: 120, bars: 2);

        Assert.Throws<ArgumentException>(() => song.Add(new SongTrack(LongBell, Pattern.Rest(steps))));
    }

    private const int Rate = SoundBuffer.SampleRate;

    private static List<int> Onsets(float[] s, float threshold)
    {
        var onsets = new List<int>();
        // Starts at the highest value so that a hit on the very first sample counts as an onset.
        var quietFor = int.MaxValue;
        for (var i = 0; i < s.Length; i++)
        {
            if (Math.Abs(s[i]) < threshold)
            {
                // Holds at the highest value, since adding one would overflow to a negative number
                // and hide the first onset.
                quietFor = quietFor == int.MaxValue ? quietFor : quietFor + 1;
                continue;
            }
            // A wave dips under the threshold whenever it crosses zero, so only more than 500
            // quiet samples in a row end a hit.
            if (quietFor > 500) onsets.Add(i);
            quietFor = 0;
        }
        return onsets;
    }
}
