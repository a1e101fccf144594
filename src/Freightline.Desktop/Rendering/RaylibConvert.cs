using System.Numerics;
using EngineColor = Freightline.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Freightline.Desktop.Rendering;

/// <summary>The one place where engine values turn into Raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRaylib(this EngineColor c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    public static Vector3 Rgb(this EngineColor c) => new(c.R, c.G, c.B);

    public static EngineColor Multiply(this EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Raylib stores matrices for column vectors; System.Numerics composes row vectors. The same
    /// transform is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
