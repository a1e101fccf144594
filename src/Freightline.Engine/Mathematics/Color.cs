using System.Numerics;

namespace Freightline.Engine.Mathematics;

/// <summary>A linear RGBA colour with components normally in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red, linear, normally 0 to 1.</summary>
    public float R;
    /// <summary>Green, linear, normally 0 to 1.</summary>
    public float G;
    /// <summary>Blue, linear, normally 0 to 1.</summary>
    public float B;
    /// <summary>Opacity: 0 clear, 1 solid.</summary>
    public float A;

    /// <summary>A colour from its channels; opaque unless <paramref name="a"/> says otherwise.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0);
    /// <summary>Fully transparent.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Builds a colour from 0-255 channel values, the way palettes are usually written.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        byte At(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return FromBytes(At(0), At(2), At(4), s.Length == 8 ? At(6) : (byte)255);
    }

    /// <summary>The same colour at opacity <paramref name="a"/>.</summary>
    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>The mix of <paramref name="a"/> and <paramref name="b"/>, all four channels: <paramref name="t"/> 0 gives a, 1 gives b.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>The colour scaled by <paramref name="k"/>, opacity kept.</summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The channels as (R, G, B, A), for shaders.</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <inheritdoc/>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    /// <summary>Whether the two colours match channel for channel.</summary>
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    /// <summary>Whether the two colours differ in any channel.</summary>
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    /// <inheritdoc/>
    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
