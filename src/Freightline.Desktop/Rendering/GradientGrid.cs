using System.Numerics;
using System.Runtime.CompilerServices;
using Freightline.Engine.Rendering;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// A smooth picture sampled on a grid, for drawing it as coloured cells instead of a texture: a
/// screen-sized vignette then costs the software rasteriser no texture reads, and the cells it keeps
/// clear cost nothing at all. The grid follows the picture's version.
/// </summary>
internal sealed class GradientGrid
{
    /// <summary>
    /// Cells along each side: fine enough that the straight ramps inside a cell match the picture, few
    /// enough that binning the triangles costs less than the texture reads they save.
    /// </summary>
    public const int Cells = 12;

    private static readonly ConditionalWeakTable<Picture, GradientGrid> s_grids = new();

    private int _version;

    private GradientGrid(Picture picture) => Fill(picture);

    /// <summary>Colours (0–1, straight alpha) at the cells' corners, row by row from the top.</summary>
    public Vector4[] Corners { get; } = new Vector4[(Cells + 1) * (Cells + 1)];

    public static GradientGrid Of(Picture picture)
    {
        var grid = s_grids.GetValue(picture, static p => new GradientGrid(p));
        if (grid._version != picture.Version) grid.Fill(picture);
        return grid;
    }

    public Vector4 Corner(int column, int row) => Corners[row * (Cells + 1) + column];

    /// <summary>Whether a cell is clear at all four corners, so that drawing it would change nothing.</summary>
    public bool Clear(int column, int row) =>
        Corner(column, row).W <= 0 && Corner(column + 1, row).W <= 0 && Corner(column, row + 1).W <= 0 && Corner(column + 1, row + 1).W <= 0;

    private void Fill(Picture picture)
    {
        _version = picture.Version;
        for (int row = 0; row <= Cells; row++)
            for (int column = 0; column <= Cells; column++)
                Corners[row * (Cells + 1) + column] = Sample(picture, column / (float)Cells, row / (float)Cells);
    }

    /// <summary>The picture as smooth sampling shows it at (u, v), v from the top; colour weighted by alpha.</summary>
    private static Vector4 Sample(Picture p, float u, float v)
    {
        float x = Math.Clamp(u * p.Width - 0.5f, 0, p.Width - 1), y = Math.Clamp(v * p.Height - 0.5f, 0, p.Height - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, p.Width - 1), y1 = Math.Min(y0 + 1, p.Height - 1);
        float fx = x - x0, fy = y - y0;
        var sum = Vector4.Zero;
        float alpha = 0;
        foreach (var (px, py, w) in new[] { (x0, y0, (1 - fx) * (1 - fy)), (x1, y0, fx * (1 - fy)), (x0, y1, (1 - fx) * fy), (x1, y1, fx * fy) })
        {
            var c = p.GetPixel(px, py);
            sum += new Vector4(c.R, c.G, c.B, 1) * (c.A * w);
            alpha += c.A * w;
        }
        return alpha <= 1e-6f ? Vector4.Zero : new Vector4(sum.X / alpha, sum.Y / alpha, sum.Z / alpha, alpha);
    }
}
