/*
 * Checks the characters of all language tables against the code points the font library offers, so
 * a translation that needs a new one fails here.
 */
using Freightline.Desktop.Rendering;
using Freightline.Game.Languages;

namespace Freightline.Desktop.Tests.Rendering;

public class FontCoverageTests
{
    [Fact]
    public void The_font_atlases_hold_every_character_of_every_language_table()
    {
        var held = FontLibrary.Codepoints().ToHashSet();
        // Line breaks are left out because they need no glyph.
        var lacking = TextTables.All.SelectMany(t => t.Keys.SelectMany(k => t[k].Where(c => c != '\n' && !held.Contains(c)).Select(c => $"{t.Code} {k}: U+{(int)c:X4} '{c}'")))
            .Distinct().ToList();
        Assert.True(lacking.Count == 0, "not rasterised:\n" + string.Join("\n", lacking));
    }
}
