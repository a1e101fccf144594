using Freightline.Engine.Audio;

namespace Freightline.Game.Tests.Content.Sounds;

/// <summary>Measurements the sound tests make on raw samples.</summary>
internal static class SignalProbe
{
    public static float[] Channel(AudioClip clip, int channel)
    {
        var samples = new float[clip.FrameCount];
        for (var f = 0; f < samples.Length; f++) samples[f] = clip.Sample(f * clip.Channels + channel);
        return samples;
    }

    /// <summary>The step from the last sample back round to the first.</summary>
    public static float SeamJump(float[] s) => Math.Abs(s[0] - s[^1]);

    /// <summary>The largest step between neighbours within <paramref name="window"/> samples either side of the seam.</summary>
    public static float JumpsNearSeam(float[] s, int window)
    {
        var largest = 0f;
        for (var i = 1; i < window; i++)
        {
            largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
            largest = Math.Max(largest, Math.Abs(s[^i] - s[^(i + 1)]));
        }
        return largest;
    }

    /// <summary>Upward zero crossings per second: the pitch of a plain periodic tone.</summary>
    public static double CrossingRate(ReadOnlySpan<float> s, int sampleRate)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0) count++;
        }
        return count * sampleRate / (double)s.Length;
    }

    /// <summary>The lag (in samples) within the range at which the signal best matches itself: its period.</summary>
    public static int Period(ReadOnlySpan<float> s, int minLag, int maxLag)
    {
        var best = minLag;
        var bestScore = double.MinValue;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double score = 0;
            for (var i = 0; i + lag < s.Length; i++) score += s[i] * s[i + lag];
            score /= s.Length - lag;
            if (score <= bestScore) continue;
            bestScore = score;
            best = lag;
        }
        return best;
    }
}
