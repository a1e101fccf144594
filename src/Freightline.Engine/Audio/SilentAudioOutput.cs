namespace Freightline.Engine.Audio;

/// <summary>No sound device: every request is accepted and nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool Available => false;
    public float MasterVolume { get; set; } = 1f;
    public int OneShots { get; private set; }
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Refresh(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots++;
    public void Update() { }
}
