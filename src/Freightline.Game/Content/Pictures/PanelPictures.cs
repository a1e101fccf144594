using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// Backgrounds for windows, buttons and bars. Drawn light so a widget colour tints them; the soft
/// shadow below stays dark under any tint.
/// </summary>
internal static class PanelPictures
{
    /// <summary>Transparent margin around the panel and button faces, holding their shadows.</summary>
    public const int Margin = 12;

    public static Picture Panel()
    {
        const int w = 256, h = 256, m = Margin;
        var picture = new Picture("Panel", w, h);
        var p = new PicturePainter(picture);
        p.With(12, PaintMode.Blend, s => s.FillRoundedRect(m, m + 5, w - 2 * m, h - 2 * m, 30, new Color(0, 0, 0, 0.35f)));
        p.FillRoundedRect(m, m, w - 2 * m, h - 2 * m, 28, new Color(0.82f, 0.84f, 0.88f));
        p.FillRoundedRect(m + 4, m + 4, w - 2 * m - 8, h - 2 * m - 8, 24,
            Paint.Linear(new Vector2(0, m), new Vector2(0, h - m), Color.White, new Color(0.93f, 0.94f, 0.96f)));
        return picture;
    }

    public static Picture Button()
    {
        const int w = 256, h = 104, m = Margin;
        var picture = new Picture("Button", w, h);
        var p = new PicturePainter(picture);
        const float face = h - 2 * m - 8;
        p.With(8, PaintMode.Blend, s => s.FillRoundedRect(m, m + 8, w - 2 * m, face, 26, new Color(0, 0, 0, 0.35f)));
        // A darker lip under the face gives the button its depth.
        p.FillRoundedRect(m, m + 8, w - 2 * m, face, 26, new Color(0.7f, 0.72f, 0.76f));
        p.FillRoundedRect(m, m, w - 2 * m, face, 26,
            Paint.Linear(new Vector2(0, m), new Vector2(0, m + face), Color.White, new Color(0.88f, 0.89f, 0.92f)));
        p.FillRoundedRect(m + 14, m + 6, w - 2 * m - 28, face * 0.36f, 14, Color.White.WithAlpha(0.45f));
        return picture;
    }

    /// <summary>Dark ink at the bottom, clear at the top, easing between; drawn stretched across the menu.</summary>
    public static Picture MenuShade()
    {
        const int height = 128;
        var picture = new Picture("menu shade", 4, height);
        var ink = Color.FromHex("#1E2233");
        for (int y = 0; y < height; y++)
        {
            float t = (y + 0.5f) / height;
            var c = ink.WithAlpha(0.8f * t * t * (3 - 2 * t));
            for (int x = 0; x < picture.Width; x++) picture.SetPixel(x, y, c);
        }
        return picture;
    }
}
