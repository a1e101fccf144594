namespace Freightline.Game.Content.Sounds.Sequencing;

/// <summary>
/// Notes laid out on a grid of steps (sixteenth notes), written in a tracker-like text: one token
/// per step, "." a rest, "-" holds the note before, "|" is a bar line for the reader.
/// </summary>
internal sealed class Pattern
{
    public const float Normal = 0.8f;
    public const float Accent = 1f;
    public const float Ghost = 0.45f;

    private Pattern(IReadOnlyList<Note> notes, int steps)
    {
        Notes = notes;
        Steps = steps;
    }

    public IReadOnlyList<Note> Notes { get; }

    /// <summary>Length in steps; a track repeats a pattern shorter than its song.</summary>
    public int Steps { get; }

    public static Pattern Rest(int steps) => new([], steps);

    /// <summary>
    /// A melody: "e4 - g4 . a4:4 .:2" — a note name may carry a length in steps after a colon, a rest
    /// too, and "!" after the name accents it.
    /// </summary>
    public static Pattern Melody(string text)
    {
        var notes = new List<Note>();
        var step = 0;
        foreach (var token in Tokens(text))
        {
            var (name, length) = SplitLength(token);
            if (name == "-") Hold(notes, step, length);
            else if (name != ".") notes.Add(MelodyNote(name, step) with { Length = length });
            step += length;
        }
        return new Pattern(notes, step);
    }

    /// <summary>
    /// Drum hits, one character per step: "x" a hit, "X" an accent, "o" a ghost note, "." a rest.
    /// Spaces and bar lines are ignored.
    /// </summary>
    public static Pattern Hits(string text, int midi = 60)
    {
        var notes = new List<Note>();
        var step = 0;
        foreach (var c in text)
        {
            if (c is ' ' or '|') continue;
            if (HitVelocity(c) is { } v) notes.Add(new Note(step, 1, midi, v));
            step++;
        }
        return new Pattern(notes, step);
    }

    /// <summary>Each chord of "Am G F E" held for <paramref name="stepsPerChord"/>, close-voiced from <paramref name="low"/>.</summary>
    public static Pattern Chords(string chords, int stepsPerChord, int low, double strum = 0, float velocity = Normal)
    {
        var notes = new List<Note>();
        var step = 0;
        foreach (var chord in ParseChords(chords))
        {
            var tones = chord.Voice(low);
            for (var i = 0; i < tones.Length; i++)
                notes.Add(new Note(step + i * strum, stepsPerChord - i * strum, tones[i], velocity));
            step += stepsPerChord;
        }
        return new Pattern(notes, step);
    }

    /// <summary>
    /// Whole chords struck on a rhythm, one character per step and repeated to fill each chord:
    /// "x" a strum, "X" an accent, "o" a ghost, "." a rest, "-" holds. Each string after the lowest
    /// sounds <paramref name="strum"/> steps later, as a hand sweeps across them.
    /// </summary>
    public static Pattern Strum(string chords, int stepsPerChord, int low, string rhythm, double strum = 0.06)
    {
        var shape = Shape(rhythm);
        var notes = new List<Note>();
        var step = 0;
        foreach (var chord in ParseChords(chords))
        {
            var tones = chord.Voice(low);
            for (var i = 0; i < stepsPerChord; i++, step++)
            {
                var c = shape[i % shape.Length];
                if (c == '-')
                {
                    Hold(notes, step, 1);
                    continue;
                }
                if (HitVelocity(c) is not { } velocity) continue;
                for (var t = 0; t < tones.Length; t++)
                    notes.Add(new Note(step + t * strum, 1 - t * strum, tones[t], velocity));
            }
        }
        return new Pattern(notes, step);
    }
    /// <summary>
    /// A figure played over each chord, one character per step, repeated to fill the chord:
    /// a digit is a chord tone counted up from the close voicing at <paramref name="low"/> (past the
    /// last tone it climbs an octave), "r", "f" and "o" are the root, fifth and octave in the bass
    /// register at <paramref name="low"/>, "." rests and "-" holds. Upper-case R, F, O accent.
    /// </summary>
    public static Pattern Figure(string chords, int stepsPerChord, int low, string figure)
    {
        var shape = Shape(figure);
        var notes = new List<Note>();
        var step = 0;
        foreach (var chord in ParseChords(chords))
        {
            var tones = chord.Voice(low);
            var root = chord.Bass(low);
            for (var i = 0; i < stepsPerChord; i++, step++)
            {
                var c = shape[i % shape.Length];
                if (c == '-') Hold(notes, step, 1);
                else if (c != '.') notes.Add(FigureNote(c, step, tones, root));
            }
        }
        return new Pattern(notes, step);
    }

    /// <summary>This pattern, then <paramref name="next"/>.</summary>
    public Pattern Then(Pattern next) =>
        new([.. Notes, .. next.Notes.Select(n => n with { Step = n.Step + Steps })], Steps + next.Steps);

    public Pattern Repeat(int times)
    {
        var result = Rest(0);
        for (var i = 0; i < times; i++) result = result.Then(this);
        return result;
    }

    public Pattern Transpose(int semitones) => new(Notes.Select(n => n with { Midi = n.Midi + semitones }).ToList(), Steps);

    private static float? HitVelocity(char c) => c switch
    {
        'x' => Normal,
        'X' => Accent,
        'o' => Ghost,
        '.' => null,
        _ => throw new FormatException($"'{c}' is not a hit."),
    };

    private static char[] Shape(string text)
    {
        var shape = text.Where(c => c is not (' ' or '|')).ToArray();
        return shape.Length > 0 ? shape : throw new FormatException("A rhythm needs at least one step.");
    }

    private static (string Name, int Length) SplitLength(string token)
    {
        var colon = token.IndexOf(':');
        if (colon < 0) return (token, 1);
        if (!int.TryParse(token.AsSpan(colon + 1), out var length) || length < 1)
            throw new FormatException($"'{token}' has no length in steps after its colon.");
        return (token[..colon], length);
    }

    private static Note MelodyNote(string token, int step)
    {
        var accent = token.EndsWith('!');
        var name = accent ? token[..^1] : token;
        if (!NoteName.TryParse(name, out var midi)) throw new FormatException($"'{token}' is not a note.");
        return new Note(step, 1, midi, accent ? Accent : Normal);
    }

    private static Note FigureNote(char c, int step, int[] tones, int root)
    {
        var velocity = char.IsUpper(c) ? Accent : Normal;
        int midi = char.ToLowerInvariant(c) switch
        {
            'r' => root,
            'f' => root + 7,
            'o' => root + 12,
            >= '0' and <= '9' => tones[(c - '0') % tones.Length] + 12 * ((c - '0') / tones.Length),
            _ => throw new FormatException($"'{c}' is not a figure step."),
        };
        return new Note(step, 1, midi, velocity);
    }

    private static void Hold(List<Note> notes, int step, int length)
    {
        // A hold only lengthens a note that reaches this step; after a rest it stays silent.
        for (var i = notes.Count - 1; i >= 0; i--)
        {
            var n = notes[i];
            if (n.Step + n.Length < step - 1e-9) break;
            if (n.Step + n.Length <= step + 1e-9) notes[i] = n with { Length = n.Length + length };
        }
    }

    private static IEnumerable<Chord> ParseChords(string chords) => Tokens(chords).Select(Chord.Parse);

    private static IEnumerable<string> Tokens(string text) =>
        text.Split([' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|");
}
