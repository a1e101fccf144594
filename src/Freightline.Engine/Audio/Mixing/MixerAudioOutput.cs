namespace Freightline.Engine.Audio.Mixing;

/// <summary>
/// Audio sources played through the game's own <see cref="AudioMixer"/>: each source holds at most
/// one voice, one-shots get voices of their own. Whoever pulls the mixer's frames (a sound device, a
/// capture file) decides whether anything is heard; <see cref="Available"/> says so.
/// </summary>
public sealed class MixerAudioOutput : IAudioOutput
{
    private volatile bool _available;

    /// <summary>An output into <paramref name="mixer"/>.</summary>
    public MixerAudioOutput(AudioMixer mixer) => Mixer = mixer;

    /// <summary>Where the voices sound.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Whether the mix reaches a device or a file; set by whoever opened it.</summary>
    public bool Available
    {
        get => _available;
        set => _available = value;
    }

    /// <inheritdoc/>
    public float MasterVolume
    {
        get => Mixer.Master;
        set => Mixer.Master = value;
    }

    /// <inheritdoc/>
    public void Play(AudioSource source)
    {
        Release(source);
        if (source.Clip is not { FrameCount: > 0 } clip) return;
        // A tune may still be rendering: its voice waits for it. An effect is wanted now.
        if (!source.Loop) _ = clip.Pcm;
        var id = Mixer.Start(clip, source.MixedVolume, source.Pitch, source.Loop, source.Channel == AudioChannel.Music);
        var claim = source.BackendHandle as Claim ?? new Claim();
        claim.Id = id;
        claim.Loop = source.Loop;
        claim.Holding = true;
        source.BackendHandle = claim;
    }

    /// <inheritdoc/>
    public void Stop(AudioSource source) => Release(source);

    /// <inheritdoc/>
    public void Pause(AudioSource source)
    {
        if (source.BackendHandle is Claim { Holding: true } c) Mixer.SetPaused(c.Id, true);
    }

    /// <inheritdoc/>
    public void Resume(AudioSource source)
    {
        if (source.BackendHandle is Claim { Holding: true } c) Mixer.SetPaused(c.Id, false);
    }

    /// <inheritdoc/>
    public void Refresh(AudioSource source)
    {
        if (source.BackendHandle is not Claim { Holding: true } c) return;
        // Switching between looping and not starts the clip again in the other mode.
        if (c.Loop != source.Loop) Play(source);
        else Mixer.Set(c.Id, source.MixedVolume, source.Pitch);
    }

    /// <inheritdoc/>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (clip.FrameCount == 0) return;
        _ = clip.Pcm;
        Mixer.Start(clip, volume, source.Pitch, false, source.Channel == AudioChannel.Music);
    }

    /// <inheritdoc/>
    public void Update()
    {
    }

    private void Release(AudioSource source)
    {
        if (source.BackendHandle is not Claim { Holding: true } c) return;
        Mixer.Stop(c.Id);
        c.Holding = false;
    }

    /// <summary>A source's voice; kept on the source and reused, so playing allocates nothing.</summary>
    private sealed class Claim
    {
        public VoiceId Id;
        public bool Loop;
        public bool Holding;
    }
}
