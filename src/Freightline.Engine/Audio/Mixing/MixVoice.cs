namespace Freightline.Engine.Audio.Mixing;

/// <summary>One sounding clip in the mixer: where it is, how fast it goes and how loud it is.</summary>
internal sealed class MixVoice
{
    public AudioClip? Clip;
    public short[]? Samples;
    public int Channels;
    public double Position;
    public double Step;
    public float Gain;
    public float Target;
    public bool Loop;
    public bool Paused;
    public bool Music;
    public bool Active;

    /// <summary>Stopped: gliding to silence, so a cut never clicks, and then freed.</summary>
    public bool Releasing;
    public int Generation;
    public long Started;

    private const float SilentGain = 1e-4f;

    /// <summary>Samples are read when the clip has them: a tune still rendering starts when it is there.</summary>
    public bool Ready(out short[] samples)
    {
        if (Samples is null && Clip is not null && Clip.TryGetPcm(out var pcm)) Samples = pcm;
        samples = Samples!;
        return Samples is not null;
    }

    /// <summary>Adds this voice into <paramref name="mix"/> (interleaved stereo); false once a one-shot has ended.</summary>
    public bool MixInto(Span<float> mix, float glide)
    {
        if (Releasing && (Paused || Gain < SilentGain)) return false;
        if (Paused) return true;
        if (!Ready(out var samples)) return true;
        int frames = samples.Length / Channels;
        if (frames < 2)
            return Loop;
        for (int i = 0; i + 1 < mix.Length; i += 2)
        {
            // A loop runs on across its seam into its first sample; a one-shot ends at its last.
            if (Loop) while (Position >= frames) Position -= frames;
            else if (Position >= frames - 1) return false;
            int at = (int)Position;
            float t = (float)(Position - at);
            Gain += (Target - Gain) * glide;
            float scale = Gain / AudioClip.FullScale;
            if (Channels == 1)
            {
                float v = Read(samples, at, t, frames, 1, 0) * scale;
                mix[i] += v;
                mix[i + 1] += v;
            }
            else
            {
                mix[i] += Read(samples, at, t, frames, 2, 0) * scale;
                mix[i + 1] += Read(samples, at, t, frames, 2, 1) * scale;
            }
            Position += Step;
        }
        return true;
    }

    /// <summary>
    /// The wave between sample <paramref name="at"/> and the next, <paramref name="t"/> of the way,
    /// by a cubic through the four samples around it; a loop reads across its seam.
    /// </summary>
    private float Read(short[] s, int at, float t, int frames, int channels, int channel)
    {
        float p0 = Sample(s, at - 1, frames, channels, channel);
        float p1 = s[at * channels + channel];
        float p2 = Sample(s, at + 1, frames, channels, channel);
        float p3 = Sample(s, at + 2, frames, channels, channel);
        float c1 = 0.5f * (p2 - p0);
        float c2 = p0 - 2.5f * p1 + 2f * p2 - 0.5f * p3;
        float c3 = 0.5f * (p3 - p0) + 1.5f * (p1 - p2);
        return ((c3 * t + c2) * t + c1) * t + p1;
    }

    private float Sample(short[] s, int frame, int frames, int channels, int channel)
    {
        if (frame < 0) frame = Loop ? frame + frames : 0;
        else if (frame >= frames) frame = Loop ? frame - frames : frames - 1;
        return s[frame * channels + channel];
    }
}
