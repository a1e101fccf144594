using Freightline.Engine.Mathematics;

namespace Freightline.Game.Content.Models;

/// <summary>Colour arithmetic for palettes: lighter and darker shades, mixes, hex literals.</summary>
internal static class Tones
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Lighter for positive <paramref name="amount"/>, darker for negative, keeping alpha.</summary>
    public static Color Shade(Color c, float amount)
    {
        float k = 1 + amount;
        return new Color(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
    }

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
