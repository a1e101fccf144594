using Freightline.Engine.Platform;

namespace Freightline.Game.Menu;

/// <summary>
/// The player's name being written on the settings screen: what is typed goes in as the keyboard
/// layout makes it, cleaned as the name will be; Backspace takes the last character off.
/// </summary>
public sealed class NameField
{
    public const string Prompt = "settings.say.name_prompt";

    /// <summary>The name so far; null while no name is being written.</summary>
    public string? Draft { get; private set; }

    public bool Open => Draft is not null;

    public void Begin(string current) => Draft = current;

    public void Cancel() => Draft = null;

    /// <summary>One frame of typing; the finished name when Enter was pressed, null otherwise.</summary>
    public string? Step(InputState input)
    {
        if (Draft is null) return null;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadBack))
        {
            Draft = null;
            return null;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadConfirm))
        {
            var done = PlayerName.Clean(Draft);
            Draft = null;
            return done.Length > 0 ? done : PlayerName.Default();
        }
        if (input.GetKeyDown(Key.Backspace) && Draft.Length > 0) Draft = Draft[..^1];
        foreach (char c in input.Typed)
        {
            // The same rule as the stored name's, kept as it is typed, so what shows is what is kept.
            bool doubled = c == ' ' && (Draft.Length == 0 || Draft[^1] == ' ');
            if (PlayerName.Printable(c) && !doubled && Draft.Length < PlayerName.MaxChars) Draft += c;
        }
        return null;
    }
}
