using Freightline.Engine.Core;
using Freightline.Engine.Storage;

namespace Freightline.Game.Languages;

/// <summary>
/// Which language a runtime speaks: the one named on the command line for this session, else the one
/// the player chose in the settings (stored), else the system's, else English.
/// </summary>
public static class Texts
{
    /// <summary>The stored choice: a language code.</summary>
    public const string StoredKey = "language";

    private sealed class Choice
    {
        public string? Forced;
        public string? System;
    }

    private static Choice ChoiceOf(GameRuntime runtime) => runtime.GetShared("language", () => new Choice());

    /// <summary>The table the runtime's screens show now.</summary>
    public static TextTable Of(GameRuntime runtime)
    {
        var choice = ChoiceOf(runtime);
        return TextTables.Find(choice.Forced) ?? Stored(runtime.Store) ?? TextTables.Find(choice.System) ?? TextTables.English;
    }

    /// <summary>The table of a scene's runtime, or English for a scene being built without one.</summary>
    public static TextTable Of(Scene? scene) => scene?.Runtime is { } rt ? Of(rt) : TextTables.English;

    private static TextTable? Stored(KeyValueStore store) =>
        store.HasKey(StoredKey) ? TextTables.Find(store.GetString(StoredKey)) : null;

    /// <summary>The system's language, as the platform reads it (a code or a locale such as de_AT.UTF-8); null for none.</summary>
    public static void SetSystemLanguage(GameRuntime runtime, string? locale) => ChoiceOf(runtime).System = CodeOf(locale);

    /// <summary>The language named for this session (--lang): shown, not stored, until the player picks one.</summary>
    public static void Force(GameRuntime runtime, string code) => ChoiceOf(runtime).Forced = code;

    /// <summary>The player's choice in the settings: stored, and it outranks the session's.</summary>
    public static void Choose(GameRuntime runtime, string code)
    {
        ChoiceOf(runtime).Forced = null;
        runtime.Store.SetString(StoredKey, code);
    }

    /// <summary>The code of the language a locale name starts with (de_AT.UTF-8, es-MX, en), if the game speaks it.</summary>
    public static string? CodeOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var span = locale.AsSpan().Trim();
        int end = span.IndexOfAny("_-.@:");
        var language = (end < 0 ? span : span[..end]).ToString();
        return TextTables.Find(language)?.Code;
    }
}
