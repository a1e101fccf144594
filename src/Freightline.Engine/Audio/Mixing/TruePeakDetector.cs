namespace Freightline.Engine.Audio.Mixing;

/// <summary>
/// The peak of a stereo signal between its samples as well as on them: four points per sample,
/// interpolated by a windowed sinc, the way a converter would rebuild the wave. A signal whose samples
/// stay below full scale can still swing above it in between; this is what a limiter must hold down.
/// It answers <see cref="Latency"/> samples late, as the interpolation needs samples on both sides.
/// </summary>
public sealed class TruePeakDetector
{
    /// <summary>Points looked at per sample.</summary>
    public const int Oversampling = 4;

    /// <summary>Samples of the wave on each side of a point the interpolation reads.</summary>
    public const int HalfTaps = 6;

    /// <summary>Samples between a sample going in and its peak coming out.</summary>
    public const int Latency = HalfTaps;

    private const int Taps = 2 * HalfTaps;
    private static readonly float[] Kernel = BuildKernel();
    private readonly float[] _left = new float[Taps];
    private readonly float[] _right = new float[Taps];
    private int _at;

    /// <summary>
    /// Takes the next sample frame; returns the largest magnitude on either channel at the sample
    /// <see cref="Latency"/> frames back and the points between it and the one after.
    /// </summary>
    public float Push(float left, float right)
    {
        _left[_at] = left;
        _right[_at] = right;
        _at = (_at + 1) % Taps;
        // The oldest sample is at _at; the one the peak is for sits HalfTaps - 1 after it.
        float peak = MathF.Max(MathF.Abs(Tap(_left, HalfTaps - 1)), MathF.Abs(Tap(_right, HalfTaps - 1)));
        for (int phase = 1; phase < Oversampling; phase++)
        {
            peak = MathF.Max(peak, MathF.Abs(Interpolate(_left, phase)));
            peak = MathF.Max(peak, MathF.Abs(Interpolate(_right, phase)));
        }
        return peak;
    }

    /// <summary>Forgets the signal, as if it had been silent.</summary>
    public void Reset()
    {
        Array.Clear(_left);
        Array.Clear(_right);
        _at = 0;
    }

    private float Tap(float[] ring, int offset) => ring[(_at + offset) % Taps];

    private float Interpolate(float[] ring, int phase)
    {
        float sum = 0;
        int k = phase * Taps;
        for (int j = 0; j < Taps; j++) sum += Tap(ring, j) * Kernel[k + j];
        return sum;
    }

    /// <summary>
    /// Per phase, the weights of the Taps samples around a point phase/4 of a sample after the centre
    /// one (tap HalfTaps - 1): a Hann-windowed sinc, scaled so a steady level passes unchanged.
    /// </summary>
    private static float[] BuildKernel()
    {
        var kernel = new float[Oversampling * Taps];
        for (int phase = 0; phase < Oversampling; phase++)
        {
            double t = phase / (double)Oversampling, sum = 0;
            for (int j = 0; j < Taps; j++)
            {
                double x = j - (HalfTaps - 1) - t;
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / HalfTaps);
                kernel[phase * Taps + j] = (float)(sinc * window);
                sum += sinc * window;
            }
            for (int j = 0; j < Taps; j++) kernel[phase * Taps + j] /= (float)sum;
        }
        return kernel;
    }
}
