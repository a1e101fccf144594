/*
 * Paints a small picture, reduces it to a grid of corner colours and cells marked clear, and
 * checks both before and after a repaint.
 */
using Freightline.Desktop.Rendering;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Xunit;

namespace Freightline.Desktop.Tests.Rendering;

public class GradientGridTests
{
    [Fact]
    public void A_vignette_keeps_its_edge_colours_leaves_out_its_clear_middle_and_follows_a_repaint()
    {
        // Opaque red round the edge, clear in the middle half.
        var picture = new Picture("vignette", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // The clear pixels are white on purpose: if their colour leaked into a corner,
                // green and blue would rise above zero.
                bool middle = x >= 16 && x < 48 && y >= 16 && y < 48;
                picture.SetPixel(x, y, middle ? new Color(1, 1, 1, 0) : new Color(1, 0, 0, 1));
            }
        var grid = GradientGrid.Of(picture);
        const int n = GradientGrid.Cells;
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 1), grid.Corner(0, 0));
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 1), grid.Corner(n, n));
        Assert.False(grid.Clear(0, 0));
        Assert.True(grid.Clear(n / 2, n / 2));
        // The clear pixels' white does not bleed into the edge's colour where the two meet.
        var seam = grid.Corner(n / 4, n / 2);
        // A quarter of the way across is x = 16, where red meets clear. Alpha is therefore a mix
        // of both, while the colour must stay pure red.
        Assert.True(seam.W is > 0 and < 1 && seam.Y == 0 && seam.Z == 0, $"seam {seam}");

        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                picture.SetPixel(x, y, new Color(0, 0, 1, 0.5f));
        picture.MarkChanged();
        Assert.False(GradientGrid.Of(picture).Clear(n / 2, n / 2));
        // Two decimals leave room for rounding, so 0.502 still passes.
        Assert.Equal(0.5f, GradientGrid.Of(picture).Corner(n / 2, n / 2).W, 2);
    }
}
