using System.Runtime.InteropServices;

namespace Freightline.Desktop.Platform;

/// <summary>
/// Counts presses and releases of the primary mouse button as the X server reports them, on a
/// connection of its own, so that a click which goes down and up between two frames is not lost.
/// </summary>
/// <remarks>
/// The window library keeps only each button's state at the moment it polls, once a frame; a short
/// click or a touchpad tap (a few milliseconds) falls between two polls and leaves no trace there,
/// all the more when a software-rendered frame takes tens of milliseconds. The X input extension sends
/// raw button events to any client that asks, independent of which window has them, so the sampler
/// only uses these counts while the pointer is over the game's window and the library saw nothing.
/// Where there is no X server (another system, a Wayland session) this stays off and reports nothing.
/// </remarks>
internal sealed unsafe class RawClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;

    // Offsets on 64-bit Linux: XGenericEventCookie's evtype and data, XIRawEvent's detail.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _close;
    private readonly byte[] _event = new byte[192];
    private bool _disposed;

    private RawClicks(nint display, int opcode, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A reader on the X display, or null where there is none to be had.</summary>
    public static RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged<nint, nint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            var display = open(0);
            if (display == 0) return null;
            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            int found;
            fixed (byte* n = name) found = queryExtension(display, n, &opcode, &firstEvent, &firstError);
            // Raw events reach every client that asks only from version 2.1 on.
            int major = 2, minor = 2;
            if (found == 0 || queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                close(display);
                return null;
            }

            // XIEventMask: device, mask length, mask pointer.
            var mask = stackalloc byte[3];
            mask[0] = 0;
            mask[1] = 1 << (RawButtonPress - 8);
            mask[2] = 1 << (RawButtonRelease - 16);
            var eventMask = stackalloc byte[16];
            *(int*)eventMask = AllMasterDevices;
            *(int*)(eventMask + 4) = 3;
            *(byte**)(eventMask + 8) = mask;
            select(display, root(display), eventMask, 1);
            flush(display);
            return new RawClicks(display, opcode, x11);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses and releases of the primary button since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        if (_disposed) return (0, 0);
        fixed (byte* ev = _event)
        {
            while (_pending(_display) > 0)
            {
                _nextEvent(_display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
                int kind = *(int*)(ev + CookieEvType);
                if (kind != RawButtonPress && kind != RawButtonRelease) continue;
                if (_getEventData(_display, ev) == 0) continue;
                var data = *(byte**)(ev + CookieData);
                if (data is not null && *(int*)(data + RawDetail) == PrimaryButton)
                {
                    if (kind == RawButtonPress) presses++;
                    else releases++;
                }
                _freeEventData(_display, ev);
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _close(_display);
    }
}
