using System.Runtime.InteropServices;

namespace Freightline.Desktop.Platform;

/// <summary>
/// Raylib's window set-up carries on into OpenGL after the platform failed and crashes, so on Linux
/// the X display is tried first, the same way the window library will open it.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        // The library stays loaded: the window library opens it again at once.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            why = string.IsNullOrEmpty(display) ? "no display is set (DISPLAY is empty)" : $"the display '{display}' cannot be opened";
            return false;
        }
        close(connection);
        return true;
    }
}
