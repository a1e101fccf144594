namespace Freightline.Desktop.Platform;

internal static class ScreenFit
{
    /// <summary>
    /// The window's size, no larger than the screen: a window past it shows nothing more and costs memory
    /// and frame time for pixels no one sees.
    /// </summary>
    public static (int Width, int Height) Fit(CommandLine options, (int Width, int Height)? screen, int minWidth, int minHeight)
    {
        if (screen is not { Width: > 0, Height: > 0 } s || (options.Width <= s.Width && options.Height <= s.Height))
            return (options.Width, options.Height);
        int w = Math.Max(minWidth, Math.Min(options.Width, s.Width)), h = Math.Max(minHeight, Math.Min(options.Height, s.Height));
        Console.Error.WriteLine($"freightline: a {options.Width}x{options.Height} window does not fit the screen ({s.Width}x{s.Height}); it opens at {w}x{h}");
        return (w, h);
    }
}
