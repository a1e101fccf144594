using System.Numerics;

namespace Freightline.Engine.Rendering;

/// <summary>
/// A region of a picture shown as a flat quad in the world, sized by pixels per world unit. Several
/// sprites (animation frames) may share one picture.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of the whole picture.</summary>
    public Sprite(string name, Picture picture, float pixelsPerUnit = 100f, Vector2? pivot = null)
        : this(name, picture, 0, 0, picture.Width, picture.Height, pixelsPerUnit, pivot)
    {
    }

    /// <summary>A sprite of a region of the picture.</summary>
    /// <param name="name">What the sprite is called, for logs and tests.</param>
    /// <param name="picture">The picture the region is cut from.</param>
    /// <param name="x">Left edge of the region in picture pixels.</param>
    /// <param name="y">Top edge of the region in picture pixels (row 0 is the top row).</param>
    /// <param name="width">Width of the region in pixels.</param>
    /// <param name="height">Height of the region in pixels.</param>
    /// <param name="pixelsPerUnit">How many pixels make one world unit.</param>
    /// <param name="pivot">The point the sprite turns about and is placed by, as a fraction of its size; the centre unless given.</param>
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

    /// <summary>What the sprite is called, for logs and tests.</summary>
    public string Name { get; }
    /// <summary>The picture the sprite is cut from.</summary>
    public Picture Picture { get; }
    /// <summary>Left edge of the sprite in the picture, in pixels.</summary>
    public int X { get; }
    /// <summary>Top edge of the sprite in the picture, in pixels.</summary>
    public int Y { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Point of the sprite at the object's origin: (0,0) bottom-left, (0.5,0.5) the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Bottom-left corner of the quad relative to the object's origin, in world units at scale 1.</summary>
    public Vector2 WorldMin => -Pivot * WorldSize;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Width}x{Height} of {Picture.Name})";
}
