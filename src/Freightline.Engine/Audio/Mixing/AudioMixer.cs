namespace Freightline.Engine.Audio.Mixing;

/// <summary>
/// The game's whole sound as one stereo stream: every clip is mixed here into a music and an effects
/// bus, the music ducks under the loud one-shots, the sum goes through the limiter, and the master
/// volume comes last, so a setting of half is half the amplitude at the output whatever plays. The
/// game thread starts and changes voices; the output thread renders; one lock keeps them apart, held
/// for a block of about 10 ms of sound at a time (well under a millisecond's work). Rendering allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Frames per second of the output.</summary>
    public const int SampleRate = 48000;

    /// <summary>Voices sounding at once; past this the oldest one-shot gives way.</summary>
    public const int MaxVoices = 48;

    /// <summary>The true peak the limiter holds the output under, in dB: a little below -1 dBTP, for the rounding of a 16-bit output.</summary>
    public const float CeilingDb = -1.2f;

    /// <summary>How far the music dips under a loud one-shot, in dB.</summary>
    public const float DuckDb = -5f;

    /// <summary>The longest the music stays down for one loud sound; it then comes back within a second.</summary>
    public const double DuckHoldSeconds = 0.45;

    /// <summary>The music bus's trim: the tunes are made near full scale, and a run and the menu aim at -16 LUFS.</summary>
    public const float MusicTrim = 0.8f;

    /// <summary>The effects bus's trim, so the cues sit where the music's loudness is.</summary>
    public const float EffectsTrim = 0.53f;

    private const int Block = 512;
    private const double DuckAttackSeconds = 0.02, DuckReleaseSeconds = 0.15, GlideSeconds = 0.004;

    private readonly object _gate = new();
    private readonly MixVoice[] _voices = new MixVoice[MaxVoices];
    private readonly float[] _music = new float[Block * 2];
    private readonly float[] _effects = new float[Block * 2];
    private readonly Limiter _limiter = new(SampleRate, Decibels.ToGain(CeilingDb));
    private static readonly float DuckGain = Decibels.ToGain(DuckDb);
    private readonly float _duckAttack = Coefficient(DuckAttackSeconds);
    private readonly float _duckRelease = Coefficient(DuckReleaseSeconds);
    private readonly float _glide = Coefficient(GlideSeconds);
    private float _masterTarget = 1f, _master = 1f, _duck = 1f;
    private long _clock, _duckUntil, _started;

    /// <summary>A mixer whose buses are trimmed by <paramref name="musicLevel"/> and <paramref name="effectsLevel"/> (linear).</summary>
    public AudioMixer(float musicLevel, float effectsLevel)
    {
        MusicLevel = musicLevel;
        EffectsLevel = effectsLevel;
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new MixVoice();
    }

    /// <summary>The music bus's trim, so a tune sits where the game's loudness wants it.</summary>
    public float MusicLevel { get; }

    /// <summary>The effects bus's trim.</summary>
    public float EffectsLevel { get; }

    /// <summary>The master volume, 0 to 1, applied after the limiter; a change glides over a few milliseconds.</summary>
    public float Master
    {
        get => _masterTarget;
        set => _masterTarget = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Frames rendered so far.</summary>
    public long FramesRendered => Interlocked.Read(ref _clock);

    /// <summary>The gain the music is at now, below 1 while it is ducked.</summary>
    public float MusicDuck => _duck;

    /// <summary>Voices that are sounding or waiting for their samples.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                foreach (var v in _voices)
                    if (v.Active) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// Starts <paramref name="clip"/>; a voice on the music bus when <paramref name="music"/>. A
    /// one-shot whose clip ducks the music holds it down while it sounds, up to <see cref="DuckHoldSeconds"/>.
    /// </summary>
    public VoiceId Start(AudioClip clip, float gain, float pitch, bool loop, bool music)
    {
        lock (_gate)
        {
            int slot = FreeSlot();
            var v = _voices[slot];
            v.Clip = clip;
            v.Samples = clip.TryGetPcm(out var pcm) ? pcm : null;
            if (v.Samples is null) _ = clip.LoadInBackground();
            v.Channels = clip.Channels;
            v.Position = 0;
            v.Step = clip.SampleRate / (double)SampleRate * Math.Clamp(pitch, 0.1f, 4f);
            v.Gain = v.Target = Clean(gain);
            v.Loop = loop;
            v.Paused = false;
            v.Releasing = false;
            v.Music = music;
            v.Active = true;
            v.Started = ++_started;
            v.Generation++;
            if (clip.DucksMusic && !loop)
            {
                long hold = (long)(Math.Min(DuckHoldSeconds, clip.Length / Math.Clamp(pitch, 0.1f, 4f)) * SampleRate);
                _duckUntil = Math.Max(_duckUntil, _clock + hold);
            }
            return new VoiceId(slot, v.Generation);
        }
    }

    /// <summary>Changes a voice's volume (gliding, so no click) and its speed.</summary>
    public void Set(VoiceId id, float gain, float pitch)
    {
        lock (_gate)
        {
            if (Find(id) is not { } v) return;
            v.Target = Clean(gain);
            v.Step = (v.Clip?.SampleRate ?? SampleRate) / (double)SampleRate * Math.Clamp(pitch, 0.1f, 4f);
        }
    }

    /// <summary>Holds a voice where it is, or lets it go on.</summary>
    public void SetPaused(VoiceId id, bool paused)
    {
        lock (_gate)
        {
            if (Find(id) is { } v) v.Paused = paused;
        }
    }

    /// <summary>Silences a voice over a few milliseconds, so it stops without a click, and frees its slot.</summary>
    public void Stop(VoiceId id)
    {
        lock (_gate)
        {
            if (Find(id) is not { } v) return;
            v.Target = 0;
            v.Releasing = true;
        }
    }

    /// <summary>Whether the voice still sounds (or waits for its samples).</summary>
    public bool IsActive(VoiceId id)
    {
        lock (_gate) return Find(id) is not null;
    }

    /// <summary>Silences everything, each voice gliding out.</summary>
    public void StopAll()
    {
        lock (_gate)
            foreach (var v in _voices)
                if (v.Active)
                {
                    v.Target = 0;
                    v.Releasing = true;
                }
    }

    /// <summary>Renders the next frames into <paramref name="stereo"/> (interleaved left, right), overwriting it.</summary>
    public void Render(Span<float> stereo)
    {
        // The lock is let go between blocks, so the game thread never waits longer than one block.
        while (stereo.Length >= 2)
        {
            int frames = Math.Min(Block, stereo.Length / 2);
            lock (_gate) RenderBlock(stereo[..(frames * 2)]);
            stereo = stereo[(frames * 2)..];
        }
    }

    private void RenderBlock(Span<float> output)
    {
        var music = _music.AsSpan(0, output.Length);
        var effects = _effects.AsSpan(0, output.Length);
        music.Clear();
        effects.Clear();
        foreach (var v in _voices)
        {
            if (!v.Active) continue;
            if (!v.MixInto(v.Music ? music : effects, _glide)) Free(v);
        }
        float masterStep = _glide;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            float duckTo = _clock + i / 2 < _duckUntil ? DuckGain : 1f;
            _duck += (duckTo - _duck) * (duckTo < _duck ? _duckAttack : _duckRelease);
            float m = MusicLevel * _duck;
            output[i] = music[i] * m + effects[i] * EffectsLevel;
            output[i + 1] = music[i + 1] * m + effects[i + 1] * EffectsLevel;
        }
        _limiter.Process(output);
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            _master += (_masterTarget - _master) * masterStep;
            output[i] *= _master;
            output[i + 1] *= _master;
        }
        Interlocked.Add(ref _clock, output.Length / 2);
    }

    private MixVoice? Find(VoiceId id) =>
        id.Slot >= 0 && id.Slot < _voices.Length && _voices[id.Slot] is { Active: true, Releasing: false } v && v.Generation == id.Generation ? v : null;

    private int FreeSlot()
    {
        int oldest = -1, oldestLoop = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (!v.Active) return i;
            if (!v.Loop && (oldest < 0 || v.Started < _voices[oldest].Started)) oldest = i;
            if (v.Loop && (oldestLoop < 0 || v.Started < _voices[oldestLoop].Started)) oldestLoop = i;
        }
        return oldest >= 0 ? oldest : oldestLoop;
    }

    private static void Free(MixVoice v)
    {
        v.Active = false;
        v.Clip = null;
        v.Samples = null;
    }

    private static float Clean(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0f;

    private static float Coefficient(double seconds) => (float)(1 - Math.Exp(-1 / (seconds * SampleRate)));
}
