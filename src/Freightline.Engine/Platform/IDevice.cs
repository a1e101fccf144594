namespace Freightline.Engine.Platform;

/// <summary>The device services the game asks for.</summary>
public interface IDevice
{
    /// <summary>Local date and time of the device.</summary>
    DateTime LocalNow { get; }

    /// <summary>
    /// The device's own local clock, which <see cref="SetClock"/> never moves: what stored stamps are taken
    /// from and measured against, so a clock set for one run's light never reaches the player's progress.
    /// </summary>
    DateTime WallNow { get; }

    /// <summary>The same moment in universal time: what every player's clock agrees on, whatever their zone.</summary>
    DateTime UtcNow { get; }

    /// <summary>
    /// Sets the local clock to <paramref name="localNow"/> for the rest of the run (the command line's
    /// --clock); a running clock goes on from there, a test's stays put.
    /// </summary>
    void SetClock(DateTime localNow);

    /// <summary>One short vibration, where the device can.</summary>
    void Vibrate();

    /// <summary>How many vibrations the game has asked for since start, so the game can show them (a camera shake).</summary>
    int Vibrations { get; }

    /// <summary>Asks the application to quit after this frame.</summary>
    void Quit();

    /// <summary>Set once something asked the program to quit; the host ends after the frame.</summary>
    bool QuitRequested { get; }

    /// <summary>Frames per second the loop aims for; 0 or less means as fast as possible.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Whether frames wait for the display.</summary>
    bool VerticalSync { get; set; }

    /// <summary>Whether the window has the keyboard focus (always true headless).</summary>
    bool HasFocus { get; }

    /// <summary>Whether the window is minimised (never headless).</summary>
    bool IsMinimised { get; }
}
