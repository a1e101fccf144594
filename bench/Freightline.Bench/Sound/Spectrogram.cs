/*
 * Turns a stretch of sound into a PNG, one pixel column per Hop frames. For each column, Write
 * windows the mono mix, runs Fft in place, maps every row to a frequency bin, colours it through
 * Heat and draws the peak strip above. Grid lines go over the finished columns, and only then is
 * the pixel buffer exported.
 */
using System.Numerics;
using Raylib_cs;

namespace Freightline.Bench.Sound;

/// <summary>
/// A picture of a stretch of sound: frequency (log scale, 30 Hz to 24 kHz) up, time across, level as
/// colour from -100 dBFS (black) to 0 (white); above it a strip with each column's peak, red where it
/// passes -1 dBFS and white at full scale. Faint lines mark 100 Hz, 1 kHz and 10 kHz, and every half second.
/// </summary>
internal static unsafe class Spectrogram
{
    /// <summary>
    /// Fft needs Window to be a power of two. At 48 kHz a Hop is 5 ms, so a second spans 200
    /// columns.
    /// </summary>
    private const int Window = 2048, Hop = 240, Height = 420, Strip = 60;

    public static void Write(SoundFile sound, double from, double seconds, string png)
    {
        int rate = sound.SampleRate, start = Math.Max(0, (int)(from * rate)), frames = Math.Min(sound.Stereo.Length / 2 - start, (int)(seconds * rate));
        // Counts only hops whose whole window fits: 4 s at 48 kHz is 192000 frames, giving (192000
        // - 2048) / 240 = 791 columns.
        int columns = Math.Max(1, (frames - Window) / Hop);
        int width = columns, height = Height + Strip;
        var pixels = new byte[width * height * 4];
        var hann = Enumerable.Range(0, Window).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Window - 1))).ToArray();
        var bins = new Complex[Window];
        for (int c = 0; c < columns; c++)
        {
            int at = start + c * Hop;
            float peak = 0;
            for (int i = 0; i < Window; i++)
            {
                float l = sound.Stereo[2 * (at + i)], r = sound.Stereo[2 * (at + i) + 1];
                bins[i] = new Complex((l + r) * 0.5 * hann[i], 0);
                // Windows overlap but these middle 240 samples (904 to 1143) don't, so a loud
                // sample shows in one column's peak, not in several.
                if (i >= (Window - Hop) / 2 && i < (Window + Hop) / 2) peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            }
            Fft(bins);
            for (int y = 0; y < Height; y++)
            {
                // Row 0 is 24 kHz and the last row 30 Hz, with equal ratios between rows. Bins are
                // about 23 Hz apart at 48 kHz, so neighbouring low rows share one.
                double hz = 30 * Math.Pow(24000 / 30.0, 1 - y / (double)(Height - 1));
                int bin = Math.Clamp((int)Math.Round(hz * Window / rate), 1, Window / 2 - 1);
                // Hann's coherent gain is a half: a full-scale sine reads 0 dB.
                double db = 20 * Math.Log10(bins[bin].Magnitude / (Window / 4.0) + 1e-12);
                Put(pixels, width, c, Strip + y, Heat((db + 100) / 100));
            }
            int bar = (int)Math.Round(Math.Clamp(peak, 0, 1) * (Strip - 4));
            // Full scale is tested first because it also passes 0.891, which is about -1 dBFS.
            var colour = peak >= Loudness.FullScale ? (255, 255, 255) : peak > 0.891f ? (230, 40, 40) : (90, 170, 230);
            for (int y = 0; y < Strip; y++) Put(pixels, width, c, y, Strip - 2 - y < bar && y < Strip - 2 ? colour : (16, 16, 20));
        }
        foreach (double hz in (double[])[100, 1000, 10000])
        {
            // Inverts the row formula above, so both must change together: 1 kHz lands 199 rows
            // below the strip.
            int y = Strip + (int)Math.Round((1 - Math.Log(hz / 30) / Math.Log(24000 / 30.0)) * (Height - 1));
            for (int x = 0; x < width; x += 3) Put(pixels, width, x, y, (150, 150, 150));
        }
        for (double t = 0.5; t < seconds; t += 0.5)
        {
            int x = (int)Math.Round(t * rate / Hop);
            if (x >= width) break;
            for (int y = Strip; y < height; y += 3) Put(pixels, width, x, y, (150, 150, 150));
        }
        fixed (byte* data = pixels)
        {
            // The image only points at the pinned array, so the export has to happen inside the
            // fixed block.
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, png)) throw new IOException($"could not write {png}");
        }
    }

    private static void Put(byte[] p, int width, int x, int y, (int R, int G, int B) c)
    {
        int i = (y * width + x) * 4;
        p[i] = (byte)c.R;
        p[i + 1] = (byte)c.G;
        p[i + 2] = (byte)c.B;
        p[i + 3] = 255;
    }

    /// <summary>Black through purple, orange and yellow to white.</summary>
    private static (int, int, int) Heat(double t)
    {
        t = Math.Clamp(t, 0, 1);
        (double, double, double)[] stops = [(0, 0, 0), (60, 10, 110), (200, 50, 80), (250, 150, 30), (255, 240, 120), (255, 255, 255)];
        double f = t * (stops.Length - 1);
        // Capped so that t = 1 blends fully into the last stop instead of reading past it.
        int k = Math.Min(stops.Length - 2, (int)f);
        double u = f - k;
        var (a, b) = (stops[k], stops[k + 1]);
        return ((int)(a.Item1 + (b.Item1 - a.Item1) * u), (int)(a.Item2 + (b.Item2 - a.Item2) * u), (int)(a.Item3 + (b.Item3 - a.Item3) * u));
    }

    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        // Reorders the input by bit-reversed index, j counting up from its top bit; i < j swaps
        // each pair once. With 8 items, 1 trades with 4 and 3 with 6.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        // Merges transforms of half the length into ones of len, doubling until the whole array is
        // one spectrum.
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + len / 2] * u;
                    x[i + k] = a + b;
                    x[i + k + len / 2] = a - b;
                    u *= w;
                }
            }
        }
    }
}
