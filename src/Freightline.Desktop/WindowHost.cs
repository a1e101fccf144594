namespace Freightline.Desktop;

/// <summary>The loop in a native window. Filled in by the desktop backend.</summary>
public static class WindowHost
{
    public static int Run(GameSession session) =>
        throw new StartupException("the window is not built yet; run with --headless");
}
