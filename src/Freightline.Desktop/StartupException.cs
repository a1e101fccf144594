namespace Freightline.Desktop;

/// <summary>A start-up failure with a message for the player (bad map name, no display).</summary>
public sealed class StartupException(string message) : Exception(message);
