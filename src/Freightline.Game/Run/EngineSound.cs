using Freightline.Engine.Audio;
using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>
/// The locomotive's running sound. It follows the train's own sound level (so muting, the fade after a
/// loss and the return on revive apply to it too) and rises in pitch with the speed.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public Train? train;
    public AudioSource? source;
    public float loudness = 0.45f;

    public override void FrameStep()
    {
        if (!train.IsAlive() || !source.IsAlive() || !train.audioSource.IsAlive()) return;
        float level = train.mute || train.paused ? 0 : train.audioSource.Volume * loudness;
        if (train.lost) level *= 0.3f;
        source.Volume = level;
        source.Pitch = 0.75f + Math.Clamp(train.speed / Math.Max(1f, train.speedLimit), 0f, 1.2f) * 0.6f;
        if (level > 0 && !source.IsPlaying) source.Play();
    }
}
