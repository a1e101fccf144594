namespace Freightline.Engine.Audio.Mixing;

/// <summary>Levels in decibels and as linear gains.</summary>
public static class Decibels
{
    /// <summary>The linear gain of <paramref name="db"/> decibels.</summary>
    public static float ToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>A linear gain in decibels; silence is negative infinity.</summary>
    public static double FromGain(double gain) => gain > 0 ? 20 * Math.Log10(gain) : double.NegativeInfinity;
}
