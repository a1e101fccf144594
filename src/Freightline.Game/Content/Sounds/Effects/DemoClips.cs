using Freightline.Engine.Audio;

namespace Freightline.Game.Content.Sounds.Effects;

/// <summary>The effects stage's clips, one list per effect, each <see cref="DemoSounds.PerFamily"/> long.</summary>
internal sealed record DemoClips(
    AudioClip[] Jump, AudioClip[] PowerUp, AudioClip[] GameOver, AudioClip[] Laser, AudioClip[] Coin, AudioClip[] Explosion);
