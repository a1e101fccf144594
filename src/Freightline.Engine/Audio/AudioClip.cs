namespace Freightline.Engine.Audio;

/// <summary>
/// Sound as 16-bit PCM samples in memory, interleaved by channel. Synthesis works in floats; a clip
/// keeps half of that, which is all the sound device is given anyway and far below what is heard.
/// </summary>
public sealed class AudioClip
{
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
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>What the clip is called, for logs and tests.</summary>
    public string Name { get; }
    /// <summary>The samples, interleaved by channel, as 16-bit PCM.</summary>
    public short[] Pcm { get; }
    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => Pcm.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Backend's cached handle for this clip; owned by the audio output.</summary>
    internal object? BackendHandle { get; set; }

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
