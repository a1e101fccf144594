using System.Numerics;
using Freightline.Engine.Platform;
using Raylib_cs;

namespace Freightline.Desktop.Platform;

/// <summary>Copies Raylib's keyboard and mouse into the engine's input once per frame.</summary>
internal static class InputSampler
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildMap();
    private static readonly Key[] ByRaylib = BuildReverseMap();
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Map => Keys;

    private static int _unseenPresses;

    /// <summary>
    /// One frame's keyboard and mouse. <paramref name="clicks"/>, where the X server offers them, fill in
    /// the clicks that went down and up again between two polls of the window library.
    /// </summary>
    public static void Sample(InputState input, int screenWidth, int screenHeight, RawClicks? clicks = null)
    {
        input.BeginFrame();
        // A tap shorter than a frame is down and up again before the frame looks; Raylib's queue of
        // presses still has it, so it goes in as a press followed by the release the level shows.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((uint)code < (uint)ByRaylib.Length && ByRaylib[code] != Key.None)
            {
                input.SetKey(ByRaylib[code], true);
                input.MarkKeys();
            }
        SampleKeys(input, KeyboardHeld, AnyPad(PadThere) ? PadHeld : null);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= char.MaxValue) input.Type((char)c);
        input.ScreenWidth = screenWidth;
        input.ScreenHeight = screenHeight;
        var mouse = Raylib.GetMousePosition();
        // Raylib counts rows from the top; the engine from the bottom.
        var at = new Vector2(mouse.X, screenHeight - mouse.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (clicks is not null) RestoreHiddenClick(input, clicks, down, at);
        if (down != input.PointerHeld || at != input.PointerPosition) input.MarkKeys();
        input.SetPointer(down, at);
        input.Scroll = Raylib.GetMouseWheelMove();
        SamplePad(input);
    }

    /// <summary>A stick at rest rarely reads exactly 0; below this it counts as centred.</summary>
    public const float StickDeadZone = 0.18f;

    private static readonly Func<KeyboardKey, bool> KeyboardHeld = key => Raylib.IsKeyDown(key);
    /// <summary>The pads that steer: the first two, so a second player (or a second pad) can take over.</summary>
    public const int Pads = 2;

    private static readonly Func<int, bool> PadThere = i => Raylib.IsGamepadAvailable(i);
    private static readonly Func<int, GamepadButton, bool> PadButtonDown = (i, button) => Raylib.IsGamepadButtonDown(i, button);
    private static readonly Func<int, float> PadStick = i => Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX);
    private static readonly Func<GamepadButton, bool> PadHeld = button => EitherPad(PadThere, PadButtonDown, button);

    internal static bool AnyPad(Func<int, bool> there)
    {
        for (int i = 0; i < Pads; i++)
            if (there(i)) return true;
        return false;
    }

    /// <summary>A button is held while it is held on either pad.</summary>
    internal static bool EitherPad(Func<int, bool> there, Func<int, GamepadButton, bool> down, GamepadButton button)
    {
        for (int i = 0; i < Pads; i++)
            if (there(i) && down(i, button)) return true;
        return false;
    }

    /// <summary>
    /// Every key's level, set once a frame from all that can hold it: the keyboard, and the first
    /// gamepad's d-pad for the arrows (a key held on either stays held). Its face buttons confirm and go
    /// back, Start pauses. <paramref name="pad"/> is null without a pad. Each key is set once, from the
    /// sum of its sources: set by one source and then cleared by another, a held key would read as let
    /// go every frame and come down again the next.
    /// </summary>
    internal static void SampleKeys(InputState input, Func<KeyboardKey, bool> keyboard, Func<GamepadButton, bool>? pad)
    {
        foreach (var (key, rl) in Keys)
        {
            bool fromKeys = keyboard(rl), fromPad = pad is not null && DPadFor(key) is { } button && pad(button);
            bool was = input.GetKey(key);
            input.SetKey(key, fromKeys || fromPad);
            // Which device pressed it tells the hints which buttons to show.
            if (!was && input.GetKey(key)) Mark(input, fromPad && !fromKeys);
        }
        foreach (var (key, button) in PadButtons)
            if (key >= Key.PadConfirm)
            {
                bool was = input.GetKey(key);
                input.SetKey(key, pad is not null && pad(button));
                if (!was && input.GetKey(key)) input.MarkPad();
            }
    }

    private static void Mark(InputState input, bool pad)
    {
        if (pad) input.MarkPad();
        else input.MarkKeys();
    }

    private static GamepadButton? DPadFor(Key key)
    {
        if (key is < Key.Left or > Key.Down) return null;
        foreach (var (k, button) in PadButtons)
            if (k == key) return button;
        return null;
    }

    /// <summary>The left sticks of the first two pads: the one pushed further steers, by how far it is pushed.</summary>
    private static void SamplePad(InputState input) => SamplePad(input, PadThere, PadStick);

    internal static void SamplePad(InputState input, Func<int, bool> there, Func<int, float> stick)
    {
        bool connected = false;
        float steer = 0;
        for (int i = 0; i < Pads; i++)
        {
            if (!there(i)) continue;
            connected = true;
            float s = StickSteer(stick(i));
            if (MathF.Abs(s) > MathF.Abs(steer)) steer = s;
        }
        SetStick(input, connected, steer);
    }

    /// <summary>A stick pushed past half way, from nearer the middle, counts as the pad being picked up.</summary>
    internal static void SetStick(InputState input, bool connected, float steer)
    {
        if (MathF.Abs(steer) > 0.5f && MathF.Abs(input.PadSteer) <= 0.5f) input.MarkPad();
        input.PadConnected = connected;
        input.PadSteer = connected ? steer : 0;
    }

    /// <summary>The stick's reading with the dead zone taken out, so a small push past it turns a little.</summary>
    public static float StickSteer(float axis)
    {
        if (!float.IsFinite(axis)) return 0;
        float magnitude = MathF.Abs(axis);
        if (magnitude <= StickDeadZone) return 0;
        return MathF.Sign(axis) * MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
    }

    private static readonly (Key Key, GamepadButton Button)[] PadButtons =
    {
        (Key.Left, GamepadButton.LeftFaceLeft), (Key.Right, GamepadButton.LeftFaceRight),
        (Key.Up, GamepadButton.LeftFaceUp), (Key.Down, GamepadButton.LeftFaceDown),
        (Key.PadConfirm, GamepadButton.RightFaceDown), (Key.PadBack, GamepadButton.RightFaceRight),
        (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadWest, GamepadButton.RightFaceLeft), (Key.PadNorth, GamepadButton.RightFaceUp),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadSelect, GamepadButton.MiddleLeft),
    };

    private static void RestoreHiddenClick(InputState input, RawClicks clicks, bool down, Vector2 at)
    {
        var (presses, releases) = clicks.Drain();
        if (down != input.PointerHeld || !Raylib.IsCursorOnScreen())
        {
            // The library saw the change itself, or the click was not on this window.
            _unseenPresses = 0;
            return;
        }
        // A press can come in just before the library's poll and its release just after.
        _unseenPresses += presses;
        if (_unseenPresses == 0 || releases == 0) return;
        _unseenPresses = 0;
        // The whole click happened between two polls: replay it in the order it happened.
        input.SetPointer(!down, at);
        input.SetPointer(down, at);
    }

    private static Key[] BuildReverseMap()
    {
        var map = new Key[400];
        foreach (var (key, rl) in Keys)
            if ((int)rl < map.Length) map[(int)rl] = key;
        return map;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.AddRange(new[]
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return map.ToArray();
    }
}
