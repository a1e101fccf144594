namespace Freightline.Engine.Platform;

/// <summary>The device without a window: a clock tests can set, vibrations counted, quit remembered.</summary>
public sealed class HeadlessDevice : IDevice
{
    private DateTime? _fixedNow;

    public DateTime LocalNow
    {
        get => _fixedNow ?? DateTime.Now;
        set => _fixedNow = value;
    }

    // Headless frames are not real time, so a clock that ran on would only make runs part ways.
    public void SetClock(DateTime localNow) => _fixedNow = localNow;

    public int Vibrations { get; private set; }
    public void Vibrate() => Vibrations++;
    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool VerticalSync { get; set; } = true;
    public bool HasFocus { get; set; } = true;
    public bool IsMinimised { get; set; }
}
