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

    public AudioClip? Clip;

    /// <summary>Starts the clip when the object wakes.</summary>
    public bool PlayOnAwake;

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

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.1f, 4f);
            if (_playing) Output?.Refresh(this);
        }
    }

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

    public bool IsPaused => _paused;

    /// <summary>Backend's handle for this source's voice.</summary>
    internal object? BackendHandle { get; set; }

    private IAudioOutput? Output => Scene?.Runtime.Audio;

    public override void Wake()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _paused = false;
        _startedAt = Scene?.Runtime.Time.NowPrecise ?? 0;
        Output?.Play(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _paused = false;
        Output?.Stop(this);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        Output?.Pause(this);
    }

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
        Output?.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f) * _volume);
    }

    protected internal override void ResetAfterClone()
    {
        _playing = false;
        _paused = false;
        _startedAt = -1;
        BackendHandle = null;
    }

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        if (!activeAndEnabled && _playing)
        {
            _playing = false;
            Output?.Stop(this);
        }
    }

    protected internal override void OnDetached()
    {
        if (_playing) Output?.Stop(this);
        _playing = false;
    }
}
