namespace Freightline.Engine.Platform;

/// <summary>The keys the game reads. The desktop backend maps its own key codes onto these.</summary>
public enum Key
{
    /// <summary>No key: what an unmapped backend key reads as.</summary>
    None,

    // Every other key is named for what is printed on it; a comment each would only repeat that.
#pragma warning disable CS1591
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Left, Right, Up, Down,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
#pragma warning restore CS1591

    // A gamepad's d-pad reads as the arrow keys; its other buttons have names of their own.
    /// <summary>The gamepad's lower face button (confirm).</summary>
    PadConfirm,
    /// <summary>The gamepad's right face button (back).</summary>
    PadBack,
    /// <summary>The gamepad's Start button.</summary>
    PadStart,

    // Added at the end, within the tape's ninth byte of key bits, so every recording keeps reading.
    /// <summary>The gamepad's left face button.</summary>
    PadWest,
    /// <summary>The gamepad's top face button.</summary>
    PadNorth,
    /// <summary>The gamepad's left shoulder button.</summary>
    PadLeftShoulder,
    /// <summary>The gamepad's right shoulder button.</summary>
    PadRightShoulder,
    /// <summary>The gamepad's select (back, view) button, left of Start.</summary>
    PadSelect,
}
