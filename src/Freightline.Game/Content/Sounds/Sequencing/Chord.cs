namespace Freightline.Game.Content.Sounds.Sequencing;

/// <summary>A chord symbol such as "Am", "G7", "Fmaj7" or "Dsus4": a root and its intervals.</summary>
internal sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["add9"] = [0, 4, 7, 14],
        ["madd9"] = [0, 3, 7, 14],
        ["dim"] = [0, 3, 6],
        ["5"] = [0, 7],
    };

    private Chord(int root, int[] intervals)
    {
        Root = root;
        Intervals = intervals;
    }

    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }

    public IReadOnlyList<int> Intervals { get; }

    public static Chord Parse(string symbol)
    {
        if (symbol.Length == 0 || NoteName.PitchClass(symbol[0]) is not { } root)
            throw new FormatException($"'{symbol}' is not a chord.");
        var rest = symbol[1..];
        if (rest.StartsWith('#') || rest.StartsWith('b'))
        {
            root += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!Qualities.TryGetValue(rest, out var intervals))
            throw new FormatException($"'{symbol}' is not a chord this sequencer knows.");
        return new Chord((root + 12) % 12, intervals);
    }

    /// <summary>The root as a MIDI note in [low, low + 12).</summary>
    public int Bass(int low) => low + ((Root - low) % 12 + 12) % 12;

    /// <summary>
    /// The chord's tones folded into the octave from <paramref name="low"/>, lowest first: a close
    /// voicing that keeps every chord in the same register, so changes move by small steps.
    /// </summary>
    public int[] Voice(int low)
    {
        var tones = Intervals.Select(i => Fold((Root + i) % 12, low)).Distinct().ToList();
        tones.Sort();
        return [.. tones];
    }

    private static int Fold(int pitchClass, int low) => low + ((pitchClass - low) % 12 + 12) % 12;
}
