namespace Freightline.Engine.Audio;

/// <summary>Where audio sources sound. The desktop backend plays them; headless, nothing is heard.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device; sources still keep their state.</summary>
    bool Available { get; }

    /// <summary>Overall volume, 0 to 1.</summary>
    float MasterVolume { get; set; }

    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);

    /// <summary>The source's volume, pitch or loop flag changed.</summary>
    void Refresh(AudioSource source);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Called once per frame, for streaming and for finished voices.</summary>
    void Update();
}
