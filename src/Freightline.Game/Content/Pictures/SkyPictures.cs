using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Models;

namespace Freightline.Game.Content.Pictures;

/// <summary>The sky's clouds and stars, and the shade that darkens the screen at night.</summary>
public sealed class SkyPictures
{
    public const int PatternSize = 256;

    /// <summary>The name of the night's shade, by which a tool can tell it from the other glows.</summary>
    public const string NightShadeName = "NightShade";

    private readonly Lazy<Picture> _pattern = new(DrawPattern);
    private readonly Lazy<Picture> _night = new(DrawNightShade);

    /// <summary>A tiling picture: cloud cover in red, stars in green, for the sky shader.</summary>
    public Picture Pattern => _pattern.Value;

    /// <summary>White, most opaque at the edges and the top, lightest low in the middle where the lamp lights the track.</summary>
    public Picture NightShade => _night.Value;

    private static Picture DrawPattern()
    {
        const int n = PatternSize;
        var picture = new Picture("SkyPattern", n, n) { Repeat = true };
        var px = picture.Pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float cover = TilingNoise(x, y, 64, 17) * 0.55f + TilingNoise(x, y, 32, 29) * 0.3f + TilingNoise(x, y, 16, 41) * 0.15f;
                float cloud = Math.Clamp((cover - 0.5f) * 3.2f, 0, 1);
                float star = ArtRandom.Hash(x, y, 977);
                float twinkle = star > 0.994f ? (star - 0.994f) / 0.006f : 0;
                int i = (y * n + x) * 4;
                px[i] = (byte)(cloud * 255);
                px[i + 1] = (byte)(MathF.Sqrt(twinkle) * 255);
                px[i + 2] = 0;
                px[i + 3] = 255;
            }
        return picture;
    }

    /// <summary>Smooth value noise in [0, 1) that wraps every <see cref="PatternSize"/> pixels both ways.</summary>
    private static float TilingNoise(int x, int y, int cell, int seed)
    {
        int cells = PatternSize / cell;
        float fx = x / (float)cell, fy = y / (float)cell;
        int ix = (int)fx, iy = (int)fy;
        float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
        float Corner(int cx, int cy) => ArtRandom.Hash(cx % cells, cy % cells, seed);
        float top = Lerp(Corner(ix, iy), Corner(ix + 1, iy), tx);
        float bottom = Lerp(Corner(ix, iy + 1), Corner(ix + 1, iy + 1), tx);
        return Lerp(top, bottom, ty);
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Picture DrawNightShade()
    {
        const int size = 256;
        var picture = new Picture(NightShadeName, size, size);
        var p = new PicturePainter(picture);
        var white = Color.White;
        p.Fill(Paint.Radial(new Vector2(size * 0.5f, size * 0.68f), size * 0.8f,
            new GradientStop(0f, white.WithAlpha(0.35f)),
            new GradientStop(0.45f, white.WithAlpha(0.6f)),
            new GradientStop(1f, white.WithAlpha(1f))));
        return picture;
    }
}
