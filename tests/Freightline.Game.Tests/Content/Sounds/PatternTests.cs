/*
 * Pins down the small text notation that tunes are written in: note names, melodies, drum hits,
 * chords, figures and strums. The tests parse a short text and compare the resulting notes by
 * step, length, MIDI number and velocity. Positions and lengths count in steps of the grid, not in
 * seconds, and malformed text must be refused rather than skipped.
 */
using Freightline.Game.Content.Sounds.Sequencing;

namespace Freightline.Game.Tests.Content.Sounds;

public class PatternTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C. In bb3 the first b is the note
    /// and the second the flat: 48 + 11 - 1 = 58.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("bb3", 58)]
    [InlineData("e2", 40)]
    public void Note_names_read_as_midi_numbers(string name, int midi)
    {
        Assert.True(NoteName.TryParse(name, out var parsed));
        Assert.Equal(midi, parsed);
    }

    [Theory]
    [InlineData("h4")]
    [InlineData("c")]
    [InlineData("c#")]
    [InlineData("cx4")]
    public void Bad_note_names_are_refused(string name) => Assert.False(NoteName.TryParse(name, out _));

    [Fact]
    public void Melody_places_notes_rests_holds_and_lengths_on_the_step_grid()
    {
        // A dash lengthens the note before it, a dot rests, an exclamation mark accents, a colon
        // gives a length in steps, and the bar line takes no time. So a4 starts at 4 for 3 steps,
        // two steps of rest follow, and c5 starts at 9 and is held to 12.
        var p = Pattern.Melody("e4 - g4! . | a4:3 .:2 c5 -:2");

        Assert.Equal(12, p.Steps);
        Assert.Equal(
            [new Note(0, 2, 64, Pattern.Normal), new Note(2, 1, 67, Pattern.Accent), new Note(4, 3, 69, Pattern.Normal), new Note(9, 3, 72, Pattern.Normal)],
            p.Notes);
    }

    [Fact]
    public void A_hold_after_a_rest_adds_nothing()
    {
        // The hold still takes up its step, which is why d4 starts at 3, but c4 keeps its length
        // of 1.
        var p = Pattern.Melody("c4 . - d4");

        Assert.Equal([new Note(0, 1, 60, Pattern.Normal), new Note(3, 1, 62, Pattern.Normal)], p.Notes);
    }

    [Fact]
    public void Hits_read_one_character_per_step_with_accents_and_ghosts()
    {
        // The space only groups the characters and takes no step, so the lower-case x falls on
        // step 4.
        var p = Pattern.Hits("X.o. x...", midi: 36);

        Assert.Equal(8, p.Steps);
        Assert.Equal([(0.0, Pattern.Accent), (2.0, Pattern.Ghost), (4.0, Pattern.Normal)], p.Notes.Select(n => (n.Step, n.Velocity)));
        Assert.All(p.Notes, n => Assert.Equal(36, n.Midi));
    }

    /// <summary>
    /// A tone is moved by octaves to its lowest place at or above the floor, and the result is
    /// sorted. For F#m7 from 60 that gives F# 66, A 69, C# 61 and E 64, hence 61, 64, 66, 69.
    /// </summary>
    [Theory]
    [InlineData("Am", 57, new[] { 57, 60, 64 })]
    [InlineData("F", 57, new[] { 57, 60, 65 })]
    [InlineData("G7", 55, new[] { 55, 59, 62, 65 })]
    [InlineData("F#m7", 60, new[] { 61, 64, 66, 69 })]
    [InlineData("Bb", 60, new[] { 62, 65, 70 })]
    [InlineData("Dsus4", 62, new[] { 62, 67, 69 })]
    public void Chords_are_close_voiced_within_the_octave_above_the_floor(string symbol, int low, int[] tones) =>
        Assert.Equal(tones, Chord.Parse(symbol).Voice(low));

    [Theory]
    [InlineData("H")]
    [InlineData("Cmaj9")]
    [InlineData("")]
    public void Unknown_chords_are_refused(string symbol) => Assert.Throws<FormatException>(() => Chord.Parse(symbol));

    [Fact]
    public void A_figure_walks_each_chord_with_bass_roots_fifths_and_climbing_tones()
    {
        // From E1 (28): C's root is C2 and its close voicing E1 G1 C2, so tone 3 is E2;
        // G's root is G1 and its voicing G1 B1 D2, so tone 3 is G2.
        var p = Pattern.Figure("C G", 4, 28, "r f 3 -");

        // Two chords of four steps. Digits count voicing tones from zero and go on an octave
        // higher past the top, and the dash holds that tone for a second step.
        Assert.Equal(8, p.Steps);
        Assert.Equal(
            [(0.0, 1.0, 36), (1, 1, 43), (2, 2, 40), (4, 1, 31), (5, 1, 38), (6, 2, 43)],
            p.Notes.Select(n => (n.Step, n.Length, n.Midi)));
    }

    [Fact]
    public void A_strum_sounds_every_chord_tone_a_little_after_the_one_below()
    {
        var p = Pattern.Strum("Am", 4, 57, "x..X", strum: 0.1);

        Assert.Equal(6, p.Notes.Count);
        Assert.Equal([0.0, 0.1, 0.2, 3.0, 3.1, 3.2], p.Notes.Select(n => Math.Round(n.Step, 6)));
        // The tones start apart but stop together at the end of the step: one that starts at 0.1
        // lasts 0.9.
        Assert.All(p.Notes, n => Assert.Equal(Math.Floor(n.Step) + 1, n.Step + n.Length, 6));
    }

    [Fact]
    public void Then_repeat_and_transpose_shift_notes_in_time_and_pitch()
    {
        var bar = Pattern.Melody("c4 d4");

        var p = Pattern.Rest(2).Then(bar.Repeat(2)).Transpose(12);

        Assert.Equal(6, p.Steps);
        // The rest pushes the first c4 to step 2, the repeat follows two steps later, and 12
        // semitones turn 60 into 72.
        Assert.Equal([(2.0, 72), (3, 74), (4, 72), (5, 74)], p.Notes.Select(n => (n.Step, n.Midi)));
    }

    [Theory]
    [InlineData("c4 q4")]
    [InlineData("c4:0")]
    [InlineData("c4:x")]
    public void Bad_melody_text_is_refused(string text) => Assert.Throws<FormatException>(() => Pattern.Melody(text));

    /// <summary>
    /// Refuses both an unknown character and a rhythm that holds no steps at all.
    /// </summary>
    [Theory]
    [InlineData("x.y.")]
    [InlineData("   ")]
    public void Bad_rhythms_are_refused(string rhythm) =>
        Assert.Throws<FormatException>(() => Pattern.Strum("C", 4, 60, rhythm));
}
