using Freightline.Engine.Platform;

namespace Freightline.Desktop.Platform;

/// <summary>The device as the window host sees it: the game sets the frame rate and sync, the host applies them.</summary>
public sealed class DesktopDevice : IDevice
{
    private TimeSpan _clockOffset;

    public DateTime LocalNow => DateTime.Now + _clockOffset;

    public DateTime WallNow => DateTime.Now;

    // --clock moves universal time with it, so the daily line follows the clock the run is lit by.
    public DateTime UtcNow => DateTime.UtcNow + _clockOffset;

    public void SetClock(DateTime localNow) => _clockOffset = localNow - DateTime.Now;

    /// <summary>Counted so a test can see the game asked; a gamepad that can rumble does.</summary>
    public int Vibrations { get; private set; }

    public void Vibrate()
    {
        Vibrations++;
        // Only with a window open: the headless host has no pads to ask.
        if (Raylib_cs.Raylib.IsWindowReady() && Raylib_cs.Raylib.IsGamepadAvailable(0))
            Raylib_cs.Raylib.SetGamepadVibration(0, 0.7f, 0.7f, 0.25f);
    }

    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; } = true;

    public bool HasFocus { get; internal set; } = true;

    public bool IsMinimised { get; internal set; }

    /// <summary>Raised when the window gains (true) or loses (false) the keyboard focus.</summary>
    public event Action<bool>? FocusChanged;

    internal void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}
