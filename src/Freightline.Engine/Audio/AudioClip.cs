namespace Freightline.Engine.Audio;

/// <summary>
/// Sound as 16-bit PCM samples in memory, interleaved by channel. Synthesis works in floats; a clip
/// keeps half of that, which is all the sound device is given anyway and far below what is heard.
/// A clip made from a render holds its samples only from when they are first wanted until it is
/// unloaded, and renders them again when wanted after that.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? _render;
    private readonly object _gate = new();
    // Held only for a moment, never across a render: asking for a render in the background must not
    // wait for one already under way (the menu asks each frame, on the main thread).
    private readonly object _start = new();
    private readonly int _frameCount;
    private short[]? _pcm;
    private Task<short[]>? _loading;

    /// <summary>The PCM value of a float sample of 1; -1 maps to its negative, so the scale is symmetric.</summary>
    public const float FullScale = short.MaxValue;

    /// <summary>A clip of float <paramref name="samples"/> in [-1, 1], interleaved by channel; mono or stereo.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels)
    {
    }

    /// <summary>A clip of 16-bit <paramref name="pcm"/>, interleaved by channel; the array is taken, not copied.</summary>
    public AudioClip(string name, short[] pcm, int sampleRate = 44100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        _pcm = pcm;
        _frameCount = pcm.Length / channels;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose samples <paramref name="render"/> makes when they
    /// are first wanted; it must make exactly that many.
    /// </summary>
    public AudioClip(string name, int frameCount, Func<short[]> render, int sampleRate = 44100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        _render = render;
        _frameCount = frameCount;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>What the clip is called, for logs and tests.</summary>
    public string Name { get; }
    /// <summary>The samples, interleaved by channel, as 16-bit PCM; rendered here and now if they are not held.</summary>
    public short[] Pcm => Volatile.Read(ref _pcm) ?? Load();

    /// <summary>Whether the samples are held, so that <see cref="Pcm"/> returns at once.</summary>
    public bool IsLoaded => Volatile.Read(ref _pcm) is not null;

    /// <summary>Whether the clip can let its samples go and render them again.</summary>
    public bool CanUnload => _render is not null;
    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => _frameCount;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>A loud one-shot (a crash, a payout): the music dips under it for a moment.</summary>
    public bool DucksMusic { get; set; }

    /// <summary>Backend's cached handle for this clip; owned by the audio output.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>The samples if they are held, without rendering them.</summary>
    public bool TryGetPcm(out short[] pcm)
    {
        pcm = Volatile.Read(ref _pcm)!;
        return pcm is not null;
    }

    /// <summary>Renders the samples on the thread pool unless they are held or already on the way; one render at a time.</summary>
    public Task<short[]> LoadInBackground()
    {
        if (Volatile.Read(ref _pcm) is { } held) return Task.FromResult(held);
        lock (_start)
        {
            if (Volatile.Read(ref _pcm) is { } pcm) return Task.FromResult(pcm);
            return _loading ??= Task.Run(Load);
        }
    }

    /// <summary>
    /// Lets the samples go, to be rendered again when next wanted; a voice that has them keeps them until
    /// it ends. A clip made from samples, or one in use by another thread right now, keeps what it has:
    /// false then.
    /// </summary>
    public bool Unload()
    {
        if (_render is null || !Monitor.TryEnter(_gate)) return false;
        try
        {
            lock (_start)
            {
                if (_loading is { IsCompleted: false }) return false;
                Volatile.Write(ref _pcm, null);
                _loading = null;
                return true;
            }
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    private short[] Load()
    {
        lock (_gate)
        {
            if (_pcm is { } pcm) return pcm;
            // A clip made from samples always holds them, so only a rendered one gets here.
            var rendered = _render!();
            if (rendered.Length != _frameCount * Channels)
                throw new InvalidOperationException($"{Name} rendered {rendered.Length} samples, not {_frameCount} frames of {Channels}");
            Volatile.Write(ref _pcm, rendered);
            return rendered;
        }
    }

    /// <summary>One sample back in [-1, 1].</summary>
    public float Sample(int index) => Pcm[index] / FullScale;

    /// <summary>Every sample back in [-1, 1], in a new array: for analysis, not for playback.</summary>
    public float[] ToFloats()
    {
        var floats = new float[Pcm.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = Pcm[i] / FullScale;
        return floats;
    }

    /// <summary>A float sample as the nearest PCM value; beyond [-1, 1] it is held at full scale, and NaN is silence.</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);
    }

    /// <summary>Float samples as PCM, each to the nearest value.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
