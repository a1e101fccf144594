namespace Freightline.Bench.Sound;

/// <summary>
/// Loudness after ITU-R BS.1770 (EBU R128): K-weighted mean square in 400 ms blocks stepped by 100 ms,
/// the integrated figure gated at -70 LUFS and then 10 LU under the ungated mean; the true peak from a
/// 4x oversampled wave (its own, longer interpolator than the game's limiter, so the limiter is not
/// judged by its own measure); and the samples at full scale.
/// </summary>
internal sealed class Loudness
{
    public required double Integrated { get; init; }
    public required double TruePeakDb { get; init; }
    public required double SamplePeakDb { get; init; }
    public required long Clipped { get; init; }

    /// <summary>Momentary loudness (400 ms) every 100 ms.</summary>
    public required double[] Momentary { get; init; }

    public double MaxMomentary => Momentary.Length == 0 ? double.NegativeInfinity : Momentary.Max();

    /// <summary>Samples whose magnitude reaches this count as clipped: full scale as 16-bit sees it.</summary>
    public const float FullScale = 32767f / 32768f;

    public static Loudness Measure(SoundFile sound)
    {
        if (sound.SampleRate != 48000) throw new InvalidDataException($"{sound.Name}: {sound.SampleRate} Hz; the K-weighting here is for 48 kHz");
        var s = sound.Stereo;
        int frames = s.Length / 2;
        // The K-weighting's two stages at 48 kHz, as the recommendation gives them.
        var shelf = new Biquad(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
        var highPass = new Biquad(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
        var shelfR = shelf.Copy();
        var highPassR = highPass.Copy();
        const int step = 4800, block = 19200;
        var squares = new double[frames / step + 1];
        long clipped = 0;
        float samplePeak = 0;
        for (int i = 0; i < frames; i++)
        {
            double l = highPass.Next(shelf.Next(s[2 * i])), r = highPassR.Next(shelfR.Next(s[2 * i + 1]));
            squares[i / step] += l * l + r * r;
            foreach (var v in (ReadOnlySpan<float>)[s[2 * i], s[2 * i + 1]])
            {
                float m = MathF.Abs(v);
                samplePeak = MathF.Max(samplePeak, m);
                if (m >= FullScale) clipped++;
            }
        }
        int blocks = frames >= block ? (frames - block) / step + 1 : 0;
        var power = new double[blocks];
        var momentary = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            for (int k = 0; k < block / step; k++) sum += squares[b + k];
            power[b] = sum / block;
            momentary[b] = Lufs(power[b]);
        }
        var absolute = power.Where(p => Lufs(p) > -70).ToArray();
        double integrated = double.NegativeInfinity;
        if (absolute.Length > 0)
        {
            double relative = Lufs(absolute.Average()) - 10;
            var gated = absolute.Where(p => Lufs(p) > relative).ToArray();
            integrated = Lufs(gated.Average());
        }
        return new Loudness
        {
            Integrated = integrated,
            TruePeakDb = 20 * Math.Log10(Math.Max(1e-12, TruePeak(s))),
            SamplePeakDb = 20 * Math.Log10(Math.Max(1e-12, samplePeak)),
            Clipped = clipped,
            Momentary = momentary,
        };
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(1e-20, meanSquare));

    /// <summary>The largest magnitude of the wave rebuilt at four times the rate, by a Kaiser-windowed sinc of 48 taps a phase.</summary>
    public static double TruePeak(float[] stereo)
    {
        const int half = 24, phases = 4;
        var kernel = new double[phases, 2 * half];
        for (int p = 0; p < phases; p++)
            for (int j = 0; j < 2 * half; j++)
            {
                double x = j - (half - 1) - p / (double)phases;
                double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double w = x / half;
                kernel[p, j] = sinc * (Math.Abs(w) >= 1 ? 0 : BesselI0(8 * Math.Sqrt(1 - w * w)) / BesselI0(8));
            }
        int frames = stereo.Length / 2;
        double peak = 0;
        for (int c = 0; c < 2; c++)
            for (int i = 0; i < frames; i++)
            {
                peak = Math.Max(peak, Math.Abs(stereo[2 * i + c]));
                for (int p = 1; p < phases; p++)
                {
                    double sum = 0;
                    for (int j = 0; j < 2 * half; j++)
                    {
                        int at = i - (half - 1) + j;
                        if (at >= 0 && at < frames) sum += stereo[2 * at + c] * kernel[p, j];
                    }
                    peak = Math.Max(peak, Math.Abs(sum));
                }
            }
        return peak;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x * x / (4.0 * k * k);
            sum += term;
        }
        return sum;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public Biquad Copy() => new(b0, b1, b2, a1, a2);

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
