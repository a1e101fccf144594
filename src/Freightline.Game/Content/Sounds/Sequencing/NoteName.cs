/*
 * Turns written notes into semitone numbers; melodies parse whole names through TryParse, while
 * Chord.Parse borrows only PitchClass and applies its own accidental.
 */
namespace Freightline.Game.Content.Sounds.Sequencing;

/// <summary>Note names as a musician writes them: "a3", "C#4", "bb2" (middle C is c4 = MIDI 60).</summary>
internal static class NoteName
{
    public static int? PitchClass(char letter) => char.ToLowerInvariant(letter) switch
    {
        'c' => 0,
        'd' => 2,
        'e' => 4,
        'f' => 5,
        'g' => 7,
        'a' => 9,
        'b' => 11,
        _ => null,
    };

    public static bool TryParse(string text, out int midi)
    {
        midi = 0;
        if (text.Length < 2 || PitchClass(text[0]) is not { } pc) return false;
        var i = 1;
        if (text[i] is '#' or 'b' && text.Length > 2)
        {
            pc += text[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(text.AsSpan(i), out var octave) || octave is < 0 or > 9) return false;
        // An accidental can leave pc at -1 or 12, which carries into the neighbouring octave:
        // "cb4" gives 60 - 1 = 59, same as "b3".
        midi = (octave + 1) * 12 + pc;
        return true;
    }
}
