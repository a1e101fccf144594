using System.Numerics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// A region of a picture shown as a flat quad in the world, sized by pixels per world unit. Several
/// sprites (animation frames) may share one picture.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Picture picture, float pixelsPerUnit = 100f, Vector2? pivot = null)
        : this(name, picture, 0, 0, picture.Width, picture.Height, pixelsPerUnit, pivot)
    {
    }

    /// <param name="x">Left edge of the region in picture pixels.</param>
    /// <param name="y">Top edge of the region in picture pixels (row 0 is the top row).</param>
    public Sprite(string name, Picture picture, int x, int y, int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > picture.Width || y + height > picture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' region {x},{y} {width}x{height} is outside picture {picture}");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Name = name;
        Picture = picture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public Picture Picture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Point of the sprite at the object's origin: (0,0) bottom-left, (0.5,0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Bottom-left corner of the quad relative to the object's origin, in world units at scale 1.</summary>
    public Vector2 WorldMin => -Pivot * WorldSize;

    public override string ToString() => $"{Name} ({Width}x{Height} of {Picture.Name})";
}
