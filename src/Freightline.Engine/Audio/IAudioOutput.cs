namespace Freightline.Engine.Audio;

/// <summary>Where audio sources sound. The desktop backend plays them; headless, nothing is heard.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device; sources still keep their state.</summary>
    bool Available { get; }

    /// <summary>Overall volume, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts the source's clip from its beginning.</summary>
    void Play(AudioSource source);
    /// <summary>Silences the source's voice.</summary>
    void Stop(AudioSource source);
    /// <summary>Holds the source's voice where it is.</summary>
    void Pause(AudioSource source);
    /// <summary>Goes on with a held voice.</summary>
    void Resume(AudioSource source);

    /// <summary>The source's volume, pitch or loop flag changed.</summary>
    void Refresh(AudioSource source);

    /// <summary>Plays a clip once beside whatever the source plays, at the source's volume times <paramref name="volume"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Called once per frame, for streaming and for finished voices.</summary>
    void Update();
}
