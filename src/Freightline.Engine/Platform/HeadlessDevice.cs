namespace Freightline.Engine.Platform;

/// <summary>The device without a window: a clock tests can set, vibrations counted, quit remembered.</summary>
public sealed class HeadlessDevice : IDevice
{
    private DateTime? _fixedNow;
    private DateTime? _fixedUtc;
    private DateTime? _fixedWall;

    /// <inheritdoc/>
    /// <remarks>Setting it stops every clock of the device there, the wall clock too; <see cref="SetClock"/> moves only this one.</remarks>
    public DateTime LocalNow
    {
        get => _fixedNow ?? DateTime.Now;
        set
        {
            SetClock(value);
            _fixedWall = value;
        }
    }

    /// <inheritdoc/>
    public DateTime WallNow
    {
        get => _fixedWall ?? DateTime.Now;
        set => _fixedWall = value;
    }

    /// <inheritdoc/>
    /// <remarks>Follows a clock set as local time; set it on its own to try a date in universal time.</remarks>
    public DateTime UtcNow
    {
        get => _fixedUtc ?? (_fixedNow is { } local ? local.ToUniversalTime() : DateTime.UtcNow);
        set => _fixedUtc = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    // Headless frames are not real time, so a clock that ran on would only make runs part ways.
    /// <summary>Stops the clock at <paramref name="localNow"/>, for runs that must not depend on the time of day.</summary>
    public void SetClock(DateTime localNow)
    {
        _fixedNow = localNow;
        _fixedUtc = null;
    }

    /// <summary>How many vibrations were asked for.</summary>
    public int Vibrations { get; private set; }
    /// <inheritdoc/>
    public void Vibrate() => Vibrations++;
    /// <inheritdoc/>
    public void Quit() => QuitRequested = true;
    /// <inheritdoc/>
    public bool QuitRequested { get; private set; }
    /// <inheritdoc/>
    public int TargetFrameRate { get; set; } = 60;
    /// <inheritdoc/>
    public bool VerticalSync { get; set; } = true;
    /// <inheritdoc/>
    public bool HasFocus { get; set; } = true;
    /// <inheritdoc/>
    public bool IsMinimised { get; set; }
}
