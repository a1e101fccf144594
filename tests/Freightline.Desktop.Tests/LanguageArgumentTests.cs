/*
 * Checks the two sources of the game's language: the --lang argument, which overrides the stored
 * choice without replacing it, and the locale environment variables. The first is followed from
 * parsing through a started session, the second through a lookup function, so the process
 * environment is never touched.
 */
using Freightline.Desktop.Platform;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Languages;

namespace Freightline.Desktop.Tests;

public sealed class LanguageArgumentTests : IDisposable
{
    /// <summary>
    /// The folder is created along with its name, so Dispose can delete it without checking that it
    /// exists.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("freightline-lang-arg-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_language_argument_speaks_for_this_start_only_and_a_bad_one_names_the_choices()
    {
        Assert.Null(CommandLine.Parse(["--lang", "fr"], out var error));
        Assert.Equal("--lang needs one of en, de or es", error);

        var store = new KeyValueStore(_dir);
        // The stored language differs from the argument, so the assertions below can tell which
        // one won and whether the store was overwritten.
        store.SetString(Texts.StoredKey, "de");
        // Upper case on purpose: "ES" has to come out as "es".
        var c = CommandLine.Parse(["--headless", "--frames", "2", "--lang", "ES"], out error)!;
        Assert.Equal("es", c.Language);
        var session = new GameSession(c, new GameLog { Sink = null }, store, _dir);
        session.Start();
        Assert.Equal("es", Texts.Of(session.Runtime).Code);
        Assert.Equal("de", store.GetString(Texts.StoredKey));
        Assert.Contains("--lang en|de|es", CommandLine.UsageFor(["menu"]));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", null, null, null, "de_DE.UTF-8")]
    [InlineData(null, "es_ES.UTF-8", "de_DE.UTF-8", null, "es_ES.UTF-8")]
    [InlineData("C", null, "C.UTF-8", "es:en", "es")]
    [InlineData(null, null, "POSIX", null, null)]
    [InlineData("", "", "", "", null)]
    public void The_system_language_is_the_one_the_locale_variables_give_messages(string? all, string? messages, string? lang, string? language, string? read)
    {
        // In the third row LC_ALL is "C" and LANG is "C.UTF-8", which name no language, so "es:en"
        // in LANGUAGE decides and its first entry, "es", is read.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = language };
        // The indexer throws for a name not in the dictionary, so reading any variable beyond
        // these four fails the test.
        Assert.Equal(read, SystemLanguage.FromEnvironment(n => env[n]));
    }
}
