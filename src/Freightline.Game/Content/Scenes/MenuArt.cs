using System.Collections.Concurrent;
using System.Numerics;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using static Freightline.Game.Content.Scenes.MenuSketch;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// The menu's own pictures, painted by code on first use and shared: the lock, the coin, the shade behind
/// the cards, and a landscape per map for a card whose skin brings no picture of its own.
/// </summary>
public static class MenuArt
{
    public const int SplashWidth = 420;
    public const int SplashHeight = 300;

    private static readonly Lazy<Picture> s_lock = new(PaintLock, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Picture> s_coin = new(PaintCoin, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Picture> s_shade = new(PaintShade, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> s_splashes = new(StringComparer.Ordinal);

    /// <summary>A white padlock with a keyhole through it; tint it with the image colour.</summary>
    public static Picture Lock => Pictures.Lock ?? s_lock.Value;

    /// <summary>A gold coin with a star, in its own colours.</summary>
    public static Picture Coin => Pictures.Coin ?? s_coin.Value;

    /// <summary>Dark at the bottom, clear at the top: lets the cards stand out from the moving preview.</summary>
    public static Picture Shade => s_shade.Value;

    /// <summary>The map's card picture: the skin's own when it has one, else a landscape painted here.</summary>
    public static Picture Splash(string map, Picture? own = null) =>
        own ?? s_splashes.GetOrAdd(map, m => new Lazy<Picture>(() => MenuLandscapes.Paint(m, SplashWidth, SplashHeight), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static Picture PaintLock()
    {
        var white = Color.White;
        var sketch = new MenuSketch(128, 128);
        var shackle = Union(
            Above(Ring(new Vector2(64, 56), 24, 7.5f), 56),
            Segment(new Vector2(40, 56), new Vector2(40, 72), 7.5f),
            Segment(new Vector2(88, 56), new Vector2(88, 72), 7.5f));
        sketch.Shape(shackle, white)
            .Shape(Box(new Vector2(24, 62), new Vector2(104, 118), 14), white)
            .Cut(Union(Circle(new Vector2(64, 84), 9.5f), Box(new Vector2(59.5f, 86), new Vector2(68.5f, 104), 3)));
        return sketch.ToPicture("menu lock");
    }

    private static Picture PaintCoin()
    {
        var sketch = new MenuSketch(96, 96);
        var c = new Vector2(48, 48);
        sketch.Shape(Circle(c, 45), Color.FromHex("#C7861A"))
            .Shape(Circle(c, 41), Color.FromHex("#F2B233"))
            .Shape(Circle(c, 33), (x, y) => Color.Lerp(Color.FromHex("#FFE07A"), Color.FromHex("#F5B83A"), Math.Clamp((y - 15) / 66f, 0, 1)))
            .Shape(Polygon(Star(c + new Vector2(0, 1.5f), 21, 9, 5)), Color.FromHex("#D99522"))
            .Shape(Above(Ring(c, 37, 1.6f), 34), new Color(1, 1, 1, 0.45f));
        return sketch.ToPicture("menu coin");
    }

    private static Picture PaintShade()
    {
        var ink = UiKit.Ink;
        var sketch = new MenuSketch(4, 128).Fill((_, y) =>
        {
            float t = y / 128f;
            return ink.WithAlpha(0.8f * t * t * (3 - 2 * t));
        });
        return sketch.ToPicture("menu shade");
    }

    internal static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = MathF.PI * i / points - MathF.PI / 2;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }
}
