/*
 * Passes each request on to GameSounds and stores nothing, so which clip comes back, and whether
 * it is shared, is decided there.
 */
using Freightline.Engine.Audio;
using Freightline.Game.Content.Sounds;

namespace Freightline.Game.Content.Scenes;

/// <summary>The clips the scenes use.</summary>
public static class Sounds
{
    public static AudioClip Pickup => GameSounds.Pickup;
    public static AudioClip Wagon => GameSounds.Wagon;
    public static AudioClip Boost => GameSounds.Boost;
    public static AudioClip Slow => GameSounds.Slow;
    public static AudioClip RingGained => GameSounds.RingGained;
    public static AudioClip RingLost => GameSounds.RingLost;
    public static AudioClip Crash => GameSounds.Crash;
    public static AudioClip Click => GameSounds.Click;
    public static AudioClip Coin => GameSounds.Coin;
    public static AudioClip GameOver => GameSounds.GameOver;
    public static AudioClip Engine => GameSounds.Engine;
    /// <summary>
    /// The map name goes through unchanged, so GameSounds alone settles what an unknown name gives.
    /// </summary>
    public static AudioClip Music(string map) => GameSounds.Music(map);
}
