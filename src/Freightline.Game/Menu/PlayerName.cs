using System.Text;
using Freightline.Engine.Storage;

namespace Freightline.Game.Menu;

/// <summary>
/// The name the player's recordings carry, shown over their ghost on a friend's screen. It comes from
/// the settings, from the system's user name, and from other players' files, so it is cleaned the same
/// way wherever it is read: only characters the game's font draws, at most <see cref="MaxChars"/>.
/// </summary>
public static class PlayerName
{
    public const string Key = "player_name";
    public const int MaxChars = 16;

    /// <summary>What a name with nothing printable left in it reads as.</summary>
    public const string Fallback = "Player";

    /// <summary>The stored name, or the system user's when none was chosen.</summary>
    public static string Of(KeyValueStore store) => Clean(store.GetString(Key, "")) is { Length: > 0 } name ? name : Default();

    public static void Set(KeyValueStore store, string name) => store.SetString(Key, Clean(name));

    /// <summary>The system user's name, cleaned; <see cref="Fallback"/> when it has nothing the font draws.</summary>
    public static string Default()
    {
        string user;
        try { user = Environment.UserName; }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException) { user = ""; }
        return Clean(user) is { Length: > 0 } name ? name : Fallback;
    }

    /// <summary>Whether the game's font draws <paramref name="c"/>: no control, format or combining characters.</summary>
    public static bool Printable(char c) => c is (>= ' ' and <= '~') or (>= '\u00A1' and <= '\u00FF') && c != '\u00AD';

    /// <summary>
    /// <paramref name="raw"/> with every character the font cannot draw left out, spaces run together and
    /// trimmed, cut to <see cref="MaxChars"/>; empty when nothing is left.
    /// </summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new StringBuilder(MaxChars);
        foreach (char c in raw)
        {
            if (sb.Length >= MaxChars) break;
            if (!Printable(c) || (c == ' ' && (sb.Length == 0 || sb[^1] == ' '))) continue;
            sb.Append(c);
        }
        return sb.ToString().TrimEnd();
    }
}
