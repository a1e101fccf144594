using System.Runtime.InteropServices;

namespace Freightline.Desktop.Platform;

/// <summary>
/// On Linux the X display is tried before the window library opens it, so that a missing display is a
/// clear message rather than a failure deep inside the window set-up.
/// </summary>
/// <remarks>
/// The connection is held until the window is up. An X server with no other client resets when its last
/// client leaves, and for a moment refuses new ones: closing the probe's connection first left the window
/// library to connect into that reset, fail, and crash.
/// </remarks>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly delegate* unmanaged<nint, int> _close;
    private nint _connection;

    private DisplayProbe(nint connection, delegate* unmanaged<nint, int> close, (int, int)? screen = null)
    {
        _connection = connection;
        _close = close;
        ScreenSize = screen;
    }

    /// <summary>The size of the X screen, every display on it together; null where it is not known before the window opens.</summary>
    public (int Width, int Height)? ScreenSize { get; }

    /// <summary>The held display; null with the reason when none can be opened.</summary>
    public static DisplayProbe? Open(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0, null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
        // The library stays loaded: the window library opens it again at once.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            why = string.IsNullOrEmpty(display) ? "no display is set (DISPLAY is empty)" : $"the display '{display}' cannot be opened";
            return null;
        }
        var screen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var width = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var height = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        int number = screen(connection);
        return new DisplayProbe(connection, close, (width(connection, number), height(connection, number)));
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        _close(_connection);
        _connection = 0;
    }
}
