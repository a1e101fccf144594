/*
 * Holds one frame's input as a snapshot that InputState.CopyTo fills and InputState.Restore plays
 * back. The comparisons test it group by group against another frame, and CopyTo duplicates it
 * into an existing one.
 */
using System.Numerics;

namespace Freightline.Engine.Platform;

/// <summary>Everything one frame of play read from the player: keys, pointer, pad and screen.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Held = new bool[InputState.KeySlots];
    internal readonly bool[] Down = new bool[InputState.KeySlots];
    internal readonly bool[] Up = new bool[InputState.KeySlots];
    internal bool PointerHeld, PointerDown, PointerUp, PadConnected;
    internal Vector2 Pointer;
    internal float PadSteer, Scroll;
    internal int ScreenWidth, ScreenHeight;

    /// <summary>
    /// Edges count as well as held states: a key tapped within one frame has Held false in both
    /// frames, yet its Down and Up make this false.
    /// </summary>
    internal bool KeysQuiet(InputFrame previous)
    {
        for (int i = 0; i < Held.Length; i++)
            if (Down[i] || Up[i] || Held[i] != previous.Held[i]) return false;
        return true;
    }

    internal bool PointerSame(InputFrame p) => !PointerDown && !PointerUp && PointerHeld == p.PointerHeld && Pointer == p.Pointer;

    /// <summary>
    /// Equals matches NaN with NaN, where == would report a change.
    /// </summary>
    internal bool PadSame(InputFrame p) => PadSteer.Equals(p.PadSteer) && PadConnected == p.PadConnected;

    internal bool ScreenSame(InputFrame p) => ScreenWidth == p.ScreenWidth && ScreenHeight == p.ScreenHeight;

    /// <summary>
    /// Copies array contents, not references, so later writes to one frame never show in the other.
    /// </summary>
    internal void CopyTo(InputFrame f)
    {
        Array.Copy(Held, f.Held, Held.Length);
        Array.Copy(Down, f.Down, Down.Length);
        Array.Copy(Up, f.Up, Up.Length);
        f.PointerHeld = PointerHeld;
        f.PointerDown = PointerDown;
        f.PointerUp = PointerUp;
        f.PadConnected = PadConnected;
        f.Pointer = Pointer;
        f.PadSteer = PadSteer;
        f.Scroll = Scroll;
        f.ScreenWidth = ScreenWidth;
        f.ScreenHeight = ScreenHeight;
    }
}
