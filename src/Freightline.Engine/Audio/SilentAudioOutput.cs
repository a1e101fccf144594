namespace Freightline.Engine.Audio;

/// <summary>No sound device: every request is accepted and nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc/>
    public bool Available => false;
    /// <inheritdoc/>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>How many one-shots were asked for, so tests can tell a sound was meant.</summary>
    public int OneShots { get; private set; }
    /// <inheritdoc/>
    public void Play(AudioSource source) { }
    /// <inheritdoc/>
    public void Stop(AudioSource source) { }
    /// <inheritdoc/>
    public void Pause(AudioSource source) { }
    /// <inheritdoc/>
    public void Resume(AudioSource source) { }
    /// <inheritdoc/>
    public void Refresh(AudioSource source) { }
    /// <inheritdoc/>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots++;
    /// <inheritdoc/>
    public void Update() { }
}
