namespace Freightline.Engine.Audio;

/// <summary>Sound as PCM samples in memory, interleaved by channel, in [-1, 1].</summary>
public sealed class AudioClip
{
    /// <summary>A clip of <paramref name="samples"/> interleaved by channel; mono or stereo.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>What the clip is called, for logs and tests.</summary>
    public string Name { get; }
    /// <summary>The samples, interleaved by channel, in [-1, 1].</summary>
    public float[] Samples { get; }
    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }
    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Backend's cached handle for this clip; owned by the audio output.</summary>
    internal object? BackendHandle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
