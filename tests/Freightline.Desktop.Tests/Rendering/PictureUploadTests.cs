/*
 * Checks how a picture's pixels are prepared for upload: colour is spread into clear neighbours,
 * and the smaller mipmap levels are appended behind the full picture. Both helpers return plain
 * RGBA bytes, so the tests read them by offset, four bytes to a pixel.
 */
using Freightline.Desktop.Rendering;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Desktop.Tests.Rendering;

public sealed class PictureUploadTests
{
    [Fact]
    public void Clear_pixels_next_to_a_visible_one_take_its_colour_and_stay_clear()
    {
        var p = new Picture("dot", 4, 3);
        p.SetPixel(1, 1, new Color(1, 0, 0));
        var up = GpuResources.BleedTransparentEdges(p);
        (byte R, byte G, byte B, byte A) At(int x, int y) { int i = (y * 4 + x) * 4; return (up[i], up[i + 1], up[i + 2], up[i + 3]); }
        Assert.Equal((255, 0, 0, 255), At(1, 1));
        // A diagonal neighbour takes the colour as well, and its alpha stays 0 so it remains
        // unseen.
        Assert.Equal((255, 0, 0, 0), At(0, 0));
        Assert.Equal((255, 0, 0, 0), At(2, 2));
        // Out of reach of the visible pixel: left as it was.
        Assert.Equal((0, 0, 0, 0), At(3, 1));
        // The picture itself is not touched.
        Assert.Equal(Color.Clear, p.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(512, 320, 10)]
    [InlineData(5, 3, 3)]   // 5x3, 2x1, 1x1
    [InlineData(1, 4, 3)]   // a column stays one pixel wide
    [InlineData(1, 1, 1)]
    public void Mipmaps_halve_down_to_one_pixel_and_follow_the_picture_in_one_block(int w, int h, int levels)
    {
        // The pixels can stay zero, as only the level count and the total length are checked.
        var pixels = new byte[w * h * 4];
        var chain = GpuResources.WithMipmaps(pixels, w, h, out int count);
        Assert.Equal(levels, count);
        long expected = 0;
        // Each side halves rounding down but never below 1, so 5x3 gives 60 + 8 + 4 = 72 bytes.
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
            expected += lw * lh * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_mipmap_pixel_is_the_mean_of_the_pixels_it_covers()
    {
        // 4x2 in grey levels: the next level is 2x1, then 1x1.
        byte[] grey = [0, 100, 200, 40, 20, 60, 0, 80];
        // Each grey value becomes one opaque pixel with equal red, green and blue.
        var pixels = grey.SelectMany(g => new[] { g, g, g, (byte)255 }).ToArray();
        var chain = GpuResources.WithMipmaps(pixels, 4, 2, out _);
        // Level 1 starts after the 32 bytes of the picture, and level 2 after another two pixels,
        // at 40.
        int level1 = pixels.Length, level2 = level1 + 2 * 4;
        Assert.Equal(pixels, chain[..level1]);
        Assert.Equal(45, chain[level1]);        // (0 + 100 + 20 + 60) / 4
        Assert.Equal(80, chain[level1 + 4]);    // (200 + 40 + 0 + 80) / 4
        Assert.Equal(255, chain[level1 + 3]);
        Assert.Equal(63, chain[level2]);        // (45 + 80) / 2, rounded
    }
}
