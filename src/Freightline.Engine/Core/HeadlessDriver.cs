using System.Numerics;
using Freightline.Engine.Platform;

namespace Freightline.Engine.Core;

/// <summary>
/// Plays a game without a window the way the window does: each frame forgets the last frame's input
/// edges, applies what the hand does and what the feeder (the autopilot) presses, then runs one engine
/// frame of a fixed length. At a frame length other than the physics step some frames run no physics
/// step and some run two, as on a real display. Tests, the benchmarks and the headless host all step
/// the game through it.
/// </summary>
public sealed class HeadlessDriver
{
    /// <summary>The headless host's frame: a 60 Hz display.</summary>
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    /// <param name="runtime">The game to drive; its active scene is the one played.</param>
    /// <param name="frameSeconds">Length of every frame, in seconds.</param>
    /// <param name="feeder">Presses keys each frame after the hand (the autopilot), if any.</param>
    public HeadlessDriver(GameRuntime runtime, double frameSeconds = DefaultFrameSeconds, IInputFeeder? feeder = null)
    {
        if (!(frameSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "a frame cannot last less than nothing");
        Runtime = runtime;
        FrameSeconds = frameSeconds;
        Feeder = feeder;
    }

    /// <summary>The game being driven.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The input the frames sample, for reading or for acting on between frames.</summary>
    public InputState Input => Runtime.Input;

    /// <summary>Length of every frame, in seconds.</summary>
    public double FrameSeconds { get; }

    /// <summary>Presses keys each frame after the hand has acted; null for none.</summary>
    public IInputFeeder? Feeder { get; set; }

    /// <summary>One frame in which the hand does <paramref name="act"/> before the frame runs.</summary>
    public void Frame(Action<InputState>? act = null)
    {
        Input.BeginFrame();
        act?.Invoke(Input);
        Feeder?.Feed(Runtime);
        Runtime.Tick(FrameSeconds);
    }

    /// <summary>Runs <paramref name="count"/> frames with the hand as it is: keys and pointer stay where they are.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs as many whole frames as come nearest to <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds) => Frames(FrameSeconds > 0 ? (int)Math.Round(seconds / FrameSeconds) : 0);

    /// <summary>A frame in which the key goes down and stays held.</summary>
    public void KeyDown(Key key) => Frame(i => i.SetKey(key, true));

    /// <summary>A frame in which the key is let go.</summary>
    public void KeyUp(Key key) => Frame(i => i.SetKey(key, false));

    /// <summary>A key pressed for one frame and let go in the next.</summary>
    public void Press(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>A frame in which the pointer goes down at <paramref name="at"/> (pixels from the bottom-left) and stays down.</summary>
    public void PointerDown(Vector2 at) => Frame(i => i.SetPointer(true, at));

    /// <summary>A frame in which the held pointer moves to <paramref name="at"/>.</summary>
    public void PointerMove(Vector2 at) => Frame(i => i.PointerPosition = at);

    /// <summary>A frame in which the pointer is let go where it is.</summary>
    public void PointerUp() => Frame(i => i.SetPointerHeld(false));

    /// <summary>A tap: the pointer goes down at <paramref name="at"/> in one frame and up in the next.</summary>
    public void Tap(Vector2 at)
    {
        PointerDown(at);
        PointerUp();
    }

    /// <summary>A click shorter than a frame: down and up again between two frames.</summary>
    public void QuickClick(Vector2 at) => Frame(i =>
    {
        i.SetPointer(true, at);
        i.SetPointerHeld(false);
    });
}
