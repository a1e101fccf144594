using System.Numerics;

namespace Freightline.Engine.Platform;

/// <summary>
/// Input sampled once per frame: keys held, went down and went up this frame, the primary pointer
/// button and the pointer position in pixels from the bottom-left corner, and the screen size.
/// Sources (the window, the autopilot, a test) write the held state; transitions follow from it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private bool _pointerHeld;
    private bool _pointerPrevious;

    public Vector2 PointerPosition { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Scroll wheel movement this frame (positive away from the player).</summary>
    public float Scroll { get; set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_previous[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _previous[(int)key];

    public bool PointerHeld => _pointerHeld;
    public bool PointerWentDown => _pointerHeld && !_pointerPrevious;
    public bool PointerWentUp => !_pointerHeld && _pointerPrevious;

    /// <summary>True when any key or the pointer went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (PointerWentDown) return true;
            for (int i = 1; i < KeyCount; i++)
                if (_held[i] && !_previous[i]) return true;
            return false;
        }
    }

    /// <summary>Starts a new frame: this frame's held state becomes the previous one.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _previous, KeyCount);
        _pointerPrevious = _pointerHeld;
        Scroll = 0;
    }

    /// <summary>Sets whether a key is held in the current frame.</summary>
    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    public void SetPointer(bool held, Vector2 position)
    {
        _pointerHeld = held;
        PointerPosition = position;
    }

    public void SetPointerHeld(bool held) => _pointerHeld = held;

    /// <summary>Lets go of everything, for example when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        _pointerHeld = false;
    }
}
