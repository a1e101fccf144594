using Freightline.Engine.Mathematics;

namespace Freightline.Engine.Rendering;

/// <summary>An RGBA picture in memory, drawn by code; row 0 is the top row.</summary>
public sealed class Picture
{
    /// <summary>A transparent picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>What the picture is called, for logs and tests.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend uploads the picture again.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; false keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeats beyond its edges when sampled (tiling patterns); otherwise the edge pixels stretch on.</summary>
    public bool Repeat { get; set; }

    internal object? BackendHandle { get; set; }

    /// <summary>Tells the renderer the pixels changed, so it uploads them again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The colour of a pixel, x from the left and y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets a pixel, x from the left and y from the top; call <see cref="MarkChanged"/> when done.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} {Width}x{Height}";
}
