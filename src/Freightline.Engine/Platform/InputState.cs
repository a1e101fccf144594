using System.Numerics;

namespace Freightline.Engine.Platform;

/// <summary>
/// Input sampled once per frame: keys held, went down and went up, the primary pointer button and the
/// pointer position in pixels from the bottom-left corner, and the screen size. Sources (the window,
/// the autopilot, a test) write held states in the order things happened; every change is an edge, so
/// a press and release between two frames still reads as one press and one release.
/// </summary>
/// <remarks>
/// Physics steps do not run every frame (at 144 Hz most frames run none) and some frames run two. An
/// edge read inside a physics step therefore means "since the last physics step": edges are latched
/// when a frame begins and cleared once a step has run, so a release in a frame without a step still
/// reaches the next step. Frame steps and the interface see the edges of their own frame.
/// </remarks>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // What this frame read, in the one shape a recording keeps too; the arrays are aliased for brevity.
    private readonly InputFrame _frame = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    private readonly bool[] _held, _down, _up;
    private readonly bool[] _stepDown = new bool[KeyCount];
    private readonly bool[] _stepUp = new bool[KeyCount];
    private readonly bool[] _swallowed = new bool[KeyCount];
    private bool _stepPointerDown, _stepPointerUp;

    /// <summary>Nothing held, on a screen of 1280 by 720 pixels until the window says otherwise.</summary>
    public InputState()
    {
        _held = _frame.Held;
        _down = _frame.Down;
        _up = _frame.Up;
    }

    /// <summary>The pointer, in pixels from the bottom-left corner of the screen.</summary>
    public Vector2 PointerPosition
    {
        get => _frame.Pointer;
        set => _frame.Pointer = value;
    }

    /// <summary>Width of the screen in pixels.</summary>
    public int ScreenWidth
    {
        get => _frame.ScreenWidth;
        set => _frame.ScreenWidth = value;
    }

    /// <summary>Height of the screen in pixels.</summary>
    public int ScreenHeight
    {
        get => _frame.ScreenHeight;
        set => _frame.ScreenHeight = value;
    }

    /// <summary>The screen size in pixels.</summary>
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool PadConnected
    {
        get => _frame.PadConnected;
        set => _frame.PadConnected = value;
    }

    /// <summary>The gamepad's left stick sideways, -1 full left to 1 full right, 0 inside its dead zone.</summary>
    public float PadSteer
    {
        get => _frame.PadSteer;
        set => _frame.PadSteer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Scroll wheel movement this frame (positive away from the player).</summary>
    public float Scroll
    {
        get => _frame.Scroll;
        set => _frame.Scroll = value;
    }

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>
    /// The characters typed this frame, as the keyboard layout makes them: for a field the player writes
    /// in. Play never reads them, so they are not taped.
    /// </summary>
    public string Typed => _typed.ToString();

    /// <summary>Adds a character typed this frame.</summary>
    public void Type(char c)
    {
        // A frame holds a few key presses; a flood from a stuck queue is not typing.
        if (_typed.Length < 64) _typed.Append(c);
    }

    private bool _padMarked, _keysMarked;

    /// <summary>
    /// Whether the player's last input came from a gamepad (a button, the d-pad or the stick pushed)
    /// rather than the keyboard or the pointer: hints show the buttons of the device in hand. It only
    /// tells the hints, never play, so it is not taped.
    /// </summary>
    public bool PadInUse { get; private set; }

    /// <summary>The window says a pad button went down or the stick was pushed this frame.</summary>
    public void MarkPad() => _padMarked = true;

    /// <summary>The window says a keyboard key or the pointer was used this frame.</summary>
    public void MarkKeys() => _keysMarked = true;

    /// <summary>
    /// Settles <see cref="PadInUse"/> once the frame's input is in. A source that marks nothing (a
    /// recording, the autopilot, a test) is read from what went down: a button only a pad has means the
    /// pad, any other key or the pointer the keyboard. While a recording plays, the window's own marks
    /// speak of the devices on the desk, not of the run: <paramref name="trustMarks"/> is false then.
    /// </summary>
    public void NoteDevice(bool trustMarks = true)
    {
        bool pad = _padMarked && trustMarks, keys = _keysMarked && trustMarks;
        if (!pad && !keys)
        {
            for (int i = (int)Key.PadConfirm; i < KeyCount; i++) pad |= _down[i];
            for (int i = 1; i < (int)Key.PadConfirm && !pad; i++) keys |= _down[i];
            keys |= _frame.PointerDown;
        }
        if (pad) PadInUse = true;
        else if (keys) PadInUse = false;
        _padMarked = _keysMarked = false;
    }

    /// <summary>True while physics steps run: edges then read as "since the last physics step".</summary>
    public bool InPhysicsStep { get; private set; }

    /// <summary>Whether the key is held now.</summary>
    public bool GetKey(Key key) => _held[(int)key];
    /// <summary>Whether the key went down this frame (since the last step, inside a physics step).</summary>
    public bool GetKeyDown(Key key) => (InPhysicsStep ? _stepDown : _down)[(int)key];
    /// <summary>Whether the key was let go this frame (since the last step, inside a physics step).</summary>
    public bool GetKeyUp(Key key) => (InPhysicsStep ? _stepUp : _up)[(int)key];

    /// <summary>Whether the primary pointer button is held now.</summary>
    public bool PointerHeld => _frame.PointerHeld;
    /// <summary>Whether the pointer went down this frame (since the last step, inside a physics step).</summary>
    public bool PointerWentDown => InPhysicsStep ? _stepPointerDown : _frame.PointerDown;
    /// <summary>Whether the pointer went up this frame (since the last step, inside a physics step).</summary>
    public bool PointerWentUp => InPhysicsStep ? _stepPointerUp : _frame.PointerUp;

    /// <summary>
    /// Whether the pointer went up and then down again (a new press) rather than down and up (a tap)
    /// when both edges fall into the same frame: the held state at the end tells the order.
    /// </summary>
    public bool PointerPressedAfterRelease => PointerWentDown && PointerWentUp && _frame.PointerHeld;

    /// <summary>True when any key or the pointer went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (PointerWentDown) return true;
            var down = InPhysicsStep ? _stepDown : _down;
            for (int i = 1; i < KeyCount; i++)
                if (down[i]) return true;
            return false;
        }
    }

    /// <summary>Starts sampling a new frame: the last frame's edges are forgotten, held states stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _frame.PointerDown = _frame.PointerUp = false;
        Scroll = 0;
        _typed.Clear();
    }

    /// <summary>Sets whether a key is held now; a change counts as an edge of this frame.</summary>
    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        if (_swallowed[k])
        {
            // A swallowed key stays silent until it has really been let go.
            if (!held) _swallowed[k] = false;
            return;
        }
        if (_held[k] == held) return;
        _held[k] = held;
        if (held) _down[k] = true;
        else _up[k] = true;
    }

    /// <summary>
    /// Takes a key away from the game until it is released, for a chord the window handles itself
    /// (Alt+Enter): its press this frame is withdrawn and it reads as not held.
    /// </summary>
    public void Swallow(Key key)
    {
        int k = (int)key;
        // A key still down stays silent until it is let go; a tap already over needs nothing more.
        _swallowed[k] = _held[k];
        if (_down[k])
        {
            // Withdrawn whole: a tap shorter than a frame leaves no release behind either.
            _down[k] = false;
            _up[k] = false;
        }
        else if (_held[k]) _up[k] = true;
        _held[k] = false;
    }

    /// <summary>
    /// Withdraws this frame's press of a key that the interface has acted on, so no later step acts on it
    /// too; the key still reads as held.
    /// </summary>
    public void Consume(Key key) => _down[(int)key] = false;

    /// <summary>Moves the pointer to <paramref name="position"/> and sets whether it is held; a change counts as an edge.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        PointerPosition = position;
        SetPointerHeld(held);
    }

    /// <summary>Sets whether the pointer is held where it is; a change counts as an edge of this frame.</summary>
    public void SetPointerHeld(bool held)
    {
        if (_frame.PointerHeld == held) return;
        _frame.PointerHeld = held;
        if (held) _frame.PointerDown = true;
        else _frame.PointerUp = true;
    }

    /// <summary>Lets go of everything, for example when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) SetKey((Key)i, false);
        SetPointerHeld(false);
        PadSteer = 0;
    }

    /// <summary>Writes this frame's input, as the steps will read it, into <paramref name="f"/>.</summary>
    internal void CopyTo(InputFrame f) => _frame.CopyTo(f);

    /// <summary>Replaces this frame's input with a recorded one, whatever the devices said.</summary>
    internal void Restore(InputFrame f)
    {
        f.CopyTo(_frame);
        Array.Clear(_swallowed);
        // A recording is outside input: a stick beyond its travel reads as the stick at its end.
        PadSteer = _frame.PadSteer;
    }

    internal static int KeySlots => KeyCount;

    /// <summary>Adds this frame's edges to those the physics steps have not seen yet.</summary>
    internal void LatchForSteps()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _stepDown[i] |= _down[i];
            _stepUp[i] |= _up[i];
        }
        _stepPointerDown |= _frame.PointerDown;
        _stepPointerUp |= _frame.PointerUp;
    }

    internal void BeginStep() => InPhysicsStep = true;

    /// <summary>Ends a physics step: the step has seen the latched edges, so they are spent.</summary>
    internal void EndStep()
    {
        InPhysicsStep = false;
        Array.Clear(_stepDown);
        Array.Clear(_stepUp);
        _stepPointerDown = _stepPointerUp = false;
    }
}
