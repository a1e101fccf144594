using Freightline.Engine.Audio;

namespace Freightline.Game.Content.Scenes;

/// <summary>The clips the scenes use. Silent until the game's synthesised sounds are wired in.</summary>
public static class Sounds
{
    public static AudioClip? Pickup => null;
    public static AudioClip? Wagon => null;
    public static AudioClip? Boost => null;
    public static AudioClip? Slow => null;
    public static AudioClip? RingGained => null;
    public static AudioClip? RingLost => null;
    public static AudioClip? Crash => null;
    public static AudioClip? Click => null;
    public static AudioClip? Coin => null;
    public static AudioClip? Engine => null;
    public static AudioClip? Music(string map) => null;
}
