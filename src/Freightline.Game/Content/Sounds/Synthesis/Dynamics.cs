namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>Loudness: measuring, levelling and a soft ceiling that rounds peaks off instead of clipping.</summary>
internal static class Dynamics
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The loudness of the loudest stretch of <paramref name="window"/> samples: how loud a short
    /// sound seems, which its single highest sample does not tell.
    /// </summary>
    public static float LoudestRms(ReadOnlySpan<float> samples, int window)
    {
        window = Math.Clamp(window, 1, Math.Max(1, samples.Length));
        double sum = 0;
        for (var i = 0; i < window; i++) sum += samples[i] * samples[i];
        var loudest = sum;
        for (var i = window; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i] - samples[i - window] * samples[i - window];
            loudest = Math.Max(loudest, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, loudest) / window);
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void NormalizePeak(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 0) return;
        Scale(samples, peak / current);
    }

    /// <summary>
    /// Brings the average loudness to <paramref name="rms"/>, then rounds off whatever now pokes
    /// above <paramref name="ceiling"/>: the maps' tunes sound equally loud whatever their peaks.
    /// </summary>
    public static void Level(Span<float> samples, float rms, float ceiling)
    {
        var current = Rms(samples);
        if (current <= 0) return;
        Scale(samples, rms / current);
        SoftLimit(samples, ceiling);
    }

    /// <summary>Linear below 60 % of the ceiling, then a tanh knee that never reaches it.</summary>
    public static void SoftLimit(Span<float> samples, float ceiling)
    {
        var knee = ceiling * 0.6f;
        var room = ceiling - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var a = Math.Abs(samples[i]);
            if (a <= knee) continue;
            var limited = knee + room * MathF.Tanh((a - knee) / room);
            samples[i] = MathF.CopySign(limited, samples[i]);
        }
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
