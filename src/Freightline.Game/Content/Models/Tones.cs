using Freightline.Engine.Mathematics;

namespace Freightline.Game.Content.Models;

/// <summary>Lighter and darker shades of a palette colour.</summary>
internal static class Tones
{
    /// <summary>Lighter for positive <paramref name="amount"/>, darker for negative, keeping alpha.</summary>
    public static Color Shade(Color c, float amount)
    {
        float k = 1 + amount;
        return new Color(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
    }
}
