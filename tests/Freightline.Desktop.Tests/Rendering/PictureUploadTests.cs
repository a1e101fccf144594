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
        Assert.Equal((255, 0, 0, 0), At(0, 0));
        Assert.Equal((255, 0, 0, 0), At(2, 2));
        // Out of reach of the visible pixel: left as it was.
        Assert.Equal((0, 0, 0, 0), At(3, 1));
        // The picture itself is not touched.
        Assert.Equal(Color.Clear, p.GetPixel(0, 0));
    }
}
