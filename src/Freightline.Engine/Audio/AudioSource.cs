using Freightline.Engine.Core;

namespace Freightline.Engine.Audio;

/// <summary>A sound emitter on an object: a clip, volume, loop and one-shot playback.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private double _startedAt = -1;
    private bool _playing;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip;

    /// <summary>Starts the clip when the object wakes.</summary>
    public bool PlayOnAwake;

    /// <summary>The player's volume control this source answers to.</summary>
    public AudioChannel Channel;

    /// <summary>
    /// A fixed scale on top of <see cref="Volume"/>, set where the scene is built to balance this source
    /// against the others; the game's rules move <see cref="Volume"/> and leave this alone.
    /// </summary>
    public float Trim = 1f;

    /// <summary>What the voice is played at: <see cref="Volume"/> times <see cref="Trim"/> times the channel's mix.</summary>
    public float MixedVolume => _volume * Trim * (Scene?.Runtime.Mix.Gain(Channel) ?? 1f);

    /// <summary>Loudness, 0 to 1; a change reaches a playing voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (_playing) Output?.Refresh(this);
        }
    }

    /// <summary>Playback speed and pitch together; 1 is as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.1f, 4f);
            if (_playing) Output?.Refresh(this);
        }
    }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_playing) Output?.Refresh(this);
        }
    }

    /// <summary>Playing and not yet at the end of a non-looping clip.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || _paused || Clip is null) return false;
            if (_loop || Scene is null) return true;
            return Scene.Runtime.Time.NowPrecise - _startedAt < Clip.Length / _pitch;
        }
    }

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed.</summary>
    public bool IsPaused => _paused;

    /// <summary>Backend's handle for this source's voice.</summary>
    internal object? BackendHandle { get; set; }

    private IAudioOutput? Output => Scene?.Runtime.Audio;

    /// <inheritdoc/>
    public override void Wake()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    /// <summary>Starts the clip from its beginning, replacing what this source played.</summary>
    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _paused = false;
        _startedAt = Scene?.Runtime.Time.NowPrecise ?? 0;
        Output?.Play(this);
    }

    /// <summary>Stops the clip; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _paused = false;
        Output?.Stop(this);
    }

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        Output?.Pause(this);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the clip.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Output?.Resume(this);
    }

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Output?.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f) * MixedVolume);
    }

    /// <summary>The channel's mix changed: a sounding voice follows at once.</summary>
    internal void Remix()
    {
        if (_playing) Output?.Refresh(this);
    }

    /// <inheritdoc/>
    protected internal override void ResetAfterClone()
    {
        _playing = false;
        _paused = false;
        _startedAt = -1;
        BackendHandle = null;
    }

    /// <inheritdoc/>
    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        if (!activeAndEnabled && _playing)
        {
            _playing = false;
            Output?.Stop(this);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDetached()
    {
        if (_playing) Output?.Stop(this);
        _playing = false;
    }
}
