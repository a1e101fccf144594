/*
 * Filters samples one at a time, each output built from the current input and the last two inputs
 * and outputs. The shape setters replace only the coefficients, so a cutoff can move mid-note
 * while the history carries on. Successive samples must go through the same variable, since a copy
 * of this struct keeps its own history.
 */
namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>A second-order filter with the usual audio-cookbook shapes; resonant, so it can wah.</summary>
internal struct Biquad
{
    /// <summary>
    /// All zero in a new Biquad, so Process returns 0 until a shape is set.
    /// </summary>
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double cutoff, double q = 0.707)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, q);
        return f;
    }

    public static Biquad HighPass(double cutoff, double q = 0.707)
    {
        var f = new Biquad();
        f.SetHighPass(cutoff, q);
        return f;
    }

    public static Biquad BandPass(double center, double q)
    {
        var f = new Biquad();
        f.SetBandPass(center, q);
        return f;
    }

    public void SetLowPass(double cutoff, double q)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double cutoff, double q)
    {
        var (cos, alpha) = Prepare(cutoff, q);
        // The b terms sum to zero, so a constant offset dies away.
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain at the centre.</summary>
    public void SetBandPass(double center, double q)
    {
        var (cos, alpha) = Prepare(center, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older values shift first, or both slots would hold the newest sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double frequency, double q)
    {
        // Staying below half the sample rate keeps the sine, and so alpha, positive.
        var f = Math.Clamp(frequency, 10, SoundBuffer.SampleRate * 0.45);
        var w = 2 * Math.PI * f / SoundBuffer.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.1)));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here spares Process a division per sample.
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0);
        _a2 = (float)(a2 / a0);
    }
}
