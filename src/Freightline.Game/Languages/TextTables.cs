using System.Reflection;
using System.Text;

namespace Freightline.Game.Languages;

/// <summary>
/// The languages the game speaks, each a table shipped inside the program (Languages/*.txt): one text
/// a line, <c>key = text</c>, <c>\n</c> for a new line, <c>#</c> starting a remark. English is the
/// reference every other table must match key for key.
/// </summary>
public static class TextTables
{
    /// <summary>The codes of the languages, in the order the settings go through them.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "de", "es"];

    private static readonly Lazy<IReadOnlyList<TextTable>> s_all = new(() => Codes.Select(Load).ToList());

    public static IReadOnlyList<TextTable> All => s_all.Value;

    public static TextTable English => All[0];

    /// <summary>The table for a code (any case), or null for a language the game does not speak.</summary>
    public static TextTable? Find(string? code)
    {
        // Asked every frame by every keyed label: no allocation here.
        if (code is null) return null;
        var wanted = code.AsSpan().Trim();
        var all = All;
        for (int i = 0; i < all.Count; i++)
            if (wanted.Equals(all[i].Code, StringComparison.OrdinalIgnoreCase)) return all[i];
        return null;
    }

    /// <summary>The table's file as shipped, for the tests that hold the tables to each other.</summary>
    public static string Source(string code)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Freightline.Game.Languages.{code}.txt")
            ?? throw new InvalidOperationException($"the {code} text table is missing from the program");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static TextTable Load(string code) => new(code, Parse(code, Source(code)));

    /// <summary>Reads a table's lines; a line that is not <c>key = text</c>, or a key twice, is a fault of the table.</summary>
    public static Dictionary<string, string> Parse(string code, string source)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        int number = 0;
        foreach (var raw in source.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf(" =", StringComparison.Ordinal);
            if (eq <= 0 || line[..eq].Contains(' ')) throw new FormatException($"{code}.txt line {number}: expected 'key = text'");
            var key = line[..eq];
            var text = line[(eq + 2)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            if (!texts.TryAdd(key, text)) throw new FormatException($"{code}.txt line {number}: {key} is there twice");
        }
        return texts;
    }
}
