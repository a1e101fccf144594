namespace Freightline.Engine.Audio;

/// <summary>Which of the player's volume controls a source answers to.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects, engines, clicks: the default.</summary>
    Effects,
    /// <summary>The map tunes.</summary>
    Music,
}
