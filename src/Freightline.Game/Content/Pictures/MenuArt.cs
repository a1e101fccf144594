using Freightline.Engine.Rendering;
using Freightline.Game.Content.Scenes;

namespace Freightline.Game.Content.Pictures;

/// <summary>The menu's own picture: the shade that lets the cards stand out from the moving preview.</summary>
public static class MenuArt
{
    private static readonly Lazy<Picture> s_shade = new(PaintShade, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Dark at the bottom, clear at the top; drawn stretched across the screen.</summary>
    public static Picture Shade => s_shade.Value;

    private static Picture PaintShade()
    {
        const int height = 128;
        var picture = new Picture("menu shade", 4, height);
        var ink = UiKit.Ink;
        for (int y = 0; y < height; y++)
        {
            float t = (y + 0.5f) / height;
            var c = ink.WithAlpha(0.8f * t * t * (3 - 2 * t));
            for (int x = 0; x < picture.Width; x++) picture.SetPixel(x, y, c);
        }
        return picture;
    }
}
