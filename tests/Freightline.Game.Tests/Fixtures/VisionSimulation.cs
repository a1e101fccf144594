using System.Numerics;

namespace Freightline.Game.Tests.Fixtures;

/// <summary>
/// What a colour looks like to a player with a colour vision deficiency, by the simulation of Machado,
/// Oliveira and Fernandes (2009) at full severity, applied in linear sRGB; and how far apart two colours
/// are to the eye, as CIEDE2000 in CIELAB (D65). Shared with the bench, which runs it over screenshots.
/// </summary>
public static class VisionSimulation
{
    public enum Kind { Standard, Deuteranopia, Protanopia, Tritanopia }

    private static readonly float[][] Matrices =
    [
        [1, 0, 0, 0, 1, 0, 0, 0, 1],
        [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    ];

    /// <summary>The colour (sRGB, 0..1 each) as the vision sees it.</summary>
    public static Vector3 Simulate(Vector3 srgb, Kind kind)
    {
        var m = Matrices[(int)kind];
        var l = new Vector3(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));
        var s = new Vector3(
            m[0] * l.X + m[1] * l.Y + m[2] * l.Z,
            m[3] * l.X + m[4] * l.Y + m[5] * l.Z,
            m[6] * l.X + m[7] * l.Y + m[8] * l.Z);
        return new Vector3(ToSrgb(s.X), ToSrgb(s.Y), ToSrgb(s.Z));
    }

    /// <summary>Grey of the same relative luminance, for "does it still read in greyscale".</summary>
    public static Vector3 Grey(Vector3 srgb)
    {
        float y = 0.2126f * ToLinear(srgb.X) + 0.7152f * ToLinear(srgb.Y) + 0.0722f * ToLinear(srgb.Z);
        float g = ToSrgb(y);
        return new Vector3(g, g, g);
    }

    /// <summary>CIEDE2000 between two sRGB colours: about 2 is just told apart, 10 and more clearly different.</summary>
    public static float DeltaE(Vector3 a, Vector3 b) => (float)Ciede2000(Lab(a), Lab(b));

    /// <summary><see cref="DeltaE"/> as the vision sees the two colours.</summary>
    public static float DeltaE(Vector3 a, Vector3 b, Kind kind) => DeltaE(Simulate(a, kind), Simulate(b, kind));

    private static float ToLinear(float c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0, 1);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;
    }

    private static (double L, double A, double B) Lab(Vector3 srgb)
    {
        double r = ToLinear(srgb.X), g = ToLinear(srgb.Y), b = ToLinear(srgb.Z);
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Ciede2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        const double Deg = Math.PI / 180;
        double c1 = Math.Sqrt(p.A * p.A + p.B * p.B), c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        double cm = (c1 + c2) / 2, cm7 = Math.Pow(cm, 7);
        double g = 0.5 * (1 - Math.Sqrt(cm7 / (cm7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        double h1 = Hue(p.B, a1), h2 = Hue(q.B, a2);
        double dL = q.L - p.L, dC = c2p - c1p;
        double dh = c1p * c2p == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(dh / 2 * Deg);
        double lm = (p.L + q.L) / 2, cpm = (c1p + c2p) / 2;
        double hm = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos((hm - 30) * Deg) + 0.24 * Math.Cos(2 * hm * Deg) + 0.32 * Math.Cos((3 * hm + 6) * Deg) - 0.20 * Math.Cos((4 * hm - 63) * Deg);
        double dTheta = 30 * Math.Exp(-Math.Pow((hm - 275) / 25, 2));
        double cpm7 = Math.Pow(cpm, 7);
        double rc = 2 * Math.Sqrt(cpm7 / (cpm7 + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lm - 50, 2) / Math.Sqrt(20 + Math.Pow(lm - 50, 2));
        double sc = 1 + 0.045 * cpm, sh = 1 + 0.015 * cpm * t;
        double rt = -Math.Sin(2 * dTheta * Deg) * rc;
        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }
}
