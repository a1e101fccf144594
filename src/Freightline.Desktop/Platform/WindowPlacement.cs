using Freightline.Engine.Storage;

namespace Freightline.Desktop.Platform;

/// <summary>
/// Where the window was when the game last closed: its size, position, and whether it was maximised
/// or fullscreen (the fullscreen switch is a setting of its own). Restored at the next start, moved
/// onto a display that exists.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximised)
{
    public const string XKey = "window_x", YKey = "window_y", WidthKey = "window_width", HeightKey = "window_height";
    public const string MaximisedKey = "window_maximised";

    /// <summary>One display's area in the desktop's coordinates.</summary>
    public readonly record struct Display(int X, int Y, int Width, int Height);

    /// <summary>The stored placement, or null when none is stored or what is stored cannot be a window.</summary>
    public static WindowPlacement? Load(KeyValueStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        int w = store.GetInt(WidthKey, 0), h = store.GetInt(HeightKey, 0);
        if (w <= 0 || h <= 0) return null;
        return new WindowPlacement(store.GetInt(XKey, 0), store.GetInt(YKey, 0), w, h, store.GetInt(MaximisedKey, 0) == 1);
    }

    public void Save(KeyValueStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(MaximisedKey, Maximised ? 1 : 0);
    }

    /// <summary>
    /// The placement fitted to the displays there are now: a window whose middle lies on no display
    /// (that display was unplugged) moves to the middle of the first one, and a window larger than its
    /// display shrinks to fit it, never below <paramref name="minWidth"/> by <paramref name="minHeight"/>.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<Display> displays, int minWidth, int minHeight)
    {
        if (displays.Count == 0) return this;
        int cx = X + Width / 2, cy = Y + Height / 2;
        var on = displays[0];
        bool found = false;
        foreach (var d in displays)
            if (cx >= d.X && cx < d.X + d.Width && cy >= d.Y && cy < d.Y + d.Height)
            {
                on = d;
                found = true;
                break;
            }
        int w = Math.Max(Math.Min(minWidth, on.Width), Math.Min(Width, on.Width));
        int h = Math.Max(Math.Min(minHeight, on.Height), Math.Min(Height, on.Height));
        int x = found ? X : on.X + (on.Width - w) / 2;
        int y = found ? Y : on.Y + (on.Height - h) / 2;
        // Keep the whole window on its display, title bar included.
        x = Math.Clamp(x, on.X, on.X + on.Width - w);
        y = Math.Clamp(y, on.Y, on.Y + on.Height - h);
        return new WindowPlacement(x, y, w, h, Maximised);
    }
}
