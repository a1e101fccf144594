/*
 * Checks the text tables and the choice of language. The table tests compare the other languages
 * with English, parse small samples, look up the characters in the shipped font, and try the
 * number and date forms. Further tests follow the order in which a forced, stored or system
 * language wins. The last one reads the game's source files and looks for key literals that the
 * English table lacks, so it needs the source tree beside the test build.
 */
using System.Text.RegularExpressions;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Languages;
using Freightline.Game.Tests.Layout;

namespace Freightline.Game.Tests.Languages;

public partial class TextTableTests
{
    /// <summary>
    /// English is left out because it is the table the others are compared with.
    /// </summary>
    public static TheoryData<string> OtherLanguages() => new(TextTables.Codes.Where(c => c != "en"));

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_table_has_the_keys_of_the_English_one_and_the_same_blanks_in_each_text(string code)
    {
        var english = TextTables.English;
        var table = TextTables.Find(code)!;
        // Keys are compared in both directions: missing ones would have no translation, extra ones
        // have no English text to match.
        var missing = english.Keys.Where(k => !table.Has(k)).ToList();
        var extra = table.Keys.Where(k => !english.Has(k)).ToList();
        // What the game fills in must be there to be filled: a lost {0} drops a number, a stray one throws.
        var blanks = english.Keys.Where(table.Has)
            .Where(k => !Blanks(english[k]).SequenceEqual(Blanks(table[k])))
            .Select(k => $"{k}: [{string.Join(' ', Blanks(english[k]))}] against [{string.Join(' ', Blanks(table[k]))}]").ToList();
        Assert.True(missing.Count + extra.Count + blanks.Count == 0,
            $"{code}: missing {string.Join(", ", missing)}\nnot in English: {string.Join(", ", extra)}\nblanks: {string.Join("\n", blanks)}");
    }

    /// <summary>
    /// Sorting lets a translation move its blanks: "{0} of {1}" and "{1}: {0}" both give {0}, {1}.
    /// Repeats are kept, so using {0} twice where English has it once counts as a difference.
    /// </summary>
    private static IEnumerable<string> Blanks(string text) => BlankPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    [GeneratedRegex(@"\{[A-Za-z0-9]+\}")]
    private static partial Regex BlankPattern();

    [Fact]
    public void A_table_with_a_key_twice_or_a_line_without_a_key_is_refused_with_its_line()
    {
        var twice = Assert.Throws<FormatException>(() => TextTables.Parse("xx", "a.b = one\n# remark\na.b = two\n"));
        Assert.Contains("line 3", twice.Message);
        Assert.Contains("a.b", twice.Message);
        Assert.Throws<FormatException>(() => TextTables.Parse("xx", "just words\n"));
        // The samples hold a carriage return, trailing spaces and a backslash followed by n. The
        // first two must vanish from the values and the last must become a real line break; a key
        // with nothing after the equals sign is valid and gives an empty text.
        var texts = TextTables.Parse("xx", "a.empty =\r\na.lines = one\\ntwo  \n");
        Assert.Equal(("", "one\ntwo"), (texts["a.empty"], texts["a.lines"]));
    }

    [Fact]
    public void Every_character_of_every_table_is_drawn_by_the_shipped_font()
    {
        // Line breaks are skipped since they split a text into lines and are not drawn. Each fault
        // names the table, the key and the code point.
        var lacking = TextTables.All.SelectMany(t => t.Keys.SelectMany(k => t[k].Where(c => c != '\n' && !FontMetrics.Shipped.HasGlyph(c)).Select(c => $"{t.Code} {k}: U+{(int)c:X4} '{c}'")))
            .Distinct().ToList();
        Assert.True(lacking.Count == 0, string.Join("\n", lacking));
    }

    [Theory]
    [InlineData("en", 1240, "1,240")]
    [InlineData("de", 1240, "1.240")]
    [InlineData("es", 1240, "1.240")]
    [InlineData("de", -1234567, "-1.234.567")]
    [InlineData("en", 999, "999")]
    [InlineData("en", 0, "0")]
    public void Numbers_are_grouped_as_the_language_writes_them(string code, long value, string shown) =>
        Assert.Equal(shown, TextTables.Find(code)!.Number(value));

    [Theory]
    [InlineData("en", 1234.5, 1, "1,234.5")]
    [InlineData("de", 1234.5, 1, "1.234,5")]
    [InlineData("es", -0.25, 2, "-0,25")]
    [InlineData("de", 2, 0, "2")]
    public void Decimals_take_the_language_s_decimal_mark(string code, double value, int places, string shown) =>
        Assert.Equal(shown, TextTables.Find(code)!.Decimal(value, places));

    [Theory]
    [InlineData("en", "2 Mar 2027", "2 March 2027", "MAR")]
    [InlineData("de", "2. März 2027", "2. März 2027", "MÄR")]
    [InlineData("es", "2 mar 2027", "2 de marzo de 2027", "MAR")]
    public void Dates_are_written_in_the_language_s_usual_forms(string code, string shortForm, string longForm, string badge)
    {
        var t = TextTables.Find(code)!;
        var day = new DateOnly(2027, 3, 2);
        Assert.Equal((shortForm, longForm, badge), (t.ShortDate(day), t.LongDate(day), t.BadgeMonth(3)));
    }

    /// <summary>
    /// Region, encoding and letter case do not matter: "de_AT.UTF-8" gives "de" and "EN" gives
    /// "en". An unknown, empty or null locale gives null, not English, which leaves the fallback to
    /// the caller.
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8", "de")]
    [InlineData("es-MX", "es")]
    [InlineData("EN", "en")]
    [InlineData("fr_FR.UTF-8", null)]
    [InlineData("C", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_system_locale_names_a_language_only_when_the_game_speaks_it(string? locale, string? code) =>
        Assert.Equal(code, Texts.CodeOf(locale));

    [Fact]
    public void The_session_s_language_outranks_the_stored_one_until_the_player_picks_one_and_the_system_s_is_the_fallback()
    {
        var rt = new GameRuntime(new KeyValueStore(), log: new GameLog { Sink = null });
        // Nothing is stored, forced or reported by the system yet, so the result is English.
        Assert.Equal("en", Texts.Of(rt).Code);
        Texts.SetSystemLanguage(rt, "es_ES.UTF-8");
        Assert.Equal("es", Texts.Of(rt).Code);
        rt.Store.SetString(Texts.StoredKey, "de");
        Assert.Equal("de", Texts.Of(rt).Code);
        // The steps build on each other: the forced language has to beat the "de" still in the
        // store, and the later Choose has to lift the force as well as overwrite the stored code.
        Texts.Force(rt, "en");
        Assert.Equal("en", Texts.Of(rt).Code);
        Texts.Choose(rt, "es");
        Assert.Equal(("es", "es"), (Texts.Of(rt).Code, rt.Store.GetString(Texts.StoredKey)));
        // A stored name the game does not know (a damaged or hand-edited file) falls back alone.
        rt.Store.SetString(Texts.StoredKey, "klingon");
        Assert.Equal("es", Texts.Of(rt).Code);
    }

    /// <summary>
    /// Map names are lower-cased to form the key, so "Canyon" needs "map.canyon". Such joined keys
    /// escape the search for literals below, hence a test of their own.
    /// </summary>
    [Fact]
    public void Every_map_has_a_name_in_the_tables() =>
        Assert.All(Game.Content.Maps.GameMaps.Names, m => Assert.True(TextTables.English.Has("map." + m.ToLowerInvariant()), $"no name for {m}"));

    [Fact]
    public void Every_text_key_the_game_asks_for_is_in_the_English_table()
    {
        // The part before the first dot is the key's group. A key without a dot would make the
        // slice throw, so the English table must have a dot in each key.
        var prefixes = TextTables.English.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        // Five steps up lead from the build output (project, bin, configuration, framework)
        // through the tests folder to the root. A different output depth would break this path.
        var source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Freightline.Game"));
        // A dotted literal counts as a text key when its group exists in the English table;
        // others, such as file names with a different first part, are ignored.
        var unknown = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => KeyLiteral().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Key: m.Groups[1].Value)))
            .Where(u => prefixes.Contains(u.Key[..u.Key.IndexOf('.')]) && !TextTables.English.Has(u.Key))
            .Select(u => $"{u.File}: {u.Key}").Distinct().ToList();
        Assert.True(unknown.Count == 0, "keys with no English text:\n" + string.Join("\n", unknown));
    }

    /// <summary>
    /// Matches a quoted lower-case literal with at least one dot, and captures it without the
    /// quotes. A prefix such as "map." does not match, because something must follow the last dot.
    /// </summary>
    [GeneratedRegex("\"([a-z]+(?:\\.[a-z0-9_]+)+)\"")]
    private static partial Regex KeyLiteral();
}
