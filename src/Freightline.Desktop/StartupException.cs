namespace Freightline.Desktop;

/// <summary>A start-up failure with a message for the player (bad map name, no display).</summary>
/// <param name="message">The reason, one line.</param>
/// <param name="showInWindow">Whether a player who started the game from a desktop should see it too, not only a terminal.</param>
/// <param name="detail">The part of the reason the small window has room for; null for the whole message.</param>
public sealed class StartupException(string message, bool showInWindow = false, string? detail = null) : Exception(message)
{
    public bool ShowInWindow { get; } = showInWindow;

    public string? Detail { get; } = detail;
}
