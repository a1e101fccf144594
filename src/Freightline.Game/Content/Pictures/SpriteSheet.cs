using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// Animation frames drawn one cell at a time and laid out in rows on one picture. Each cell is
/// painted on its own small picture first, so a stroke can never spill into the next frame, and the
/// cells can be painted in parallel; a transparent gutter keeps smooth sampling from bleeding.
/// </summary>
internal static class SpriteSheet
{
    private const int Gutter = 2;
    private const int MaxColumns = 4;

    public static Sprite[] Build(string name, int frames, int cellWidth, int cellHeight, float pixelsPerUnit, Vector2 pivot,
        Action<PicturePainter, int> draw)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var cells = new Picture[frames];
        Parallel.For(0, frames, i =>
        {
            var cell = new Picture($"{name} {i}", cellWidth, cellHeight);
            draw(new PicturePainter(cell), i);
            cells[i] = cell;
        });

        int columns = Math.Min(frames, MaxColumns);
        int rows = (frames + columns - 1) / columns;
        int strideX = cellWidth + Gutter, strideY = cellHeight + Gutter;
        var sheet = new Picture(name, columns * strideX, rows * strideY);
        var sprites = new Sprite[frames];
        for (int i = 0; i < frames; i++)
        {
            int x = i % columns * strideX, y = i / columns * strideY;
            Blit(cells[i], sheet, x, y);
            sprites[i] = new Sprite($"{name} {i}", sheet, x, y, cellWidth, cellHeight, pixelsPerUnit, pivot);
        }
        return sprites;
    }

    private static void Blit(Picture from, Picture to, int x, int y)
    {
        int row = from.Width * 4;
        for (int r = 0; r < from.Height; r++)
            Array.Copy(from.Pixels, r * row, to.Pixels, ((y + r) * to.Width + x) * 4, row);
    }
}
