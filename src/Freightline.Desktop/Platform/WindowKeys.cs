using Freightline.Engine.Platform;

namespace Freightline.Desktop.Platform;

/// <summary>
/// The keys the window handles itself: F11 or Alt+Enter for fullscreen, F12 (or the key the player bound) for a screenshot. They
/// are taken out of the game's input, so a chord meant for the window never reaches the scene.
/// </summary>
public static class WindowKeys
{
    [Flags]
    public enum Actions
    {
        None = 0,
        Fullscreen = 1,
        Screenshot = 2,
    }

    /// <summary>Reads this frame's window keys from the sampled input and swallows them.</summary>
    public static Actions Take(InputState input, Key screenshot = Key.F12, Key padScreenshot = Key.None)
    {
        var actions = Actions.None;
        // A quick chord is over before the frame looks: an Alt that went down or up this frame counts.
        bool alt = Touched(input, Key.LeftAlt) || Touched(input, Key.RightAlt);
        if (alt && input.GetKeyDown(Key.Enter))
        {
            input.Swallow(Key.Enter);
            actions |= Actions.Fullscreen;
        }
        if (input.GetKeyDown(Key.F11))
        {
            input.Swallow(Key.F11);
            actions |= Actions.Fullscreen;
        }
        foreach (var key in (ReadOnlySpan<Key>)[screenshot, padScreenshot])
            if (key != Key.None && input.GetKeyDown(key))
            {
                input.Swallow(key);
                actions |= Actions.Screenshot;
            }
        return actions;
    }

    private static bool Touched(InputState input, Key key) => input.GetKey(key) || input.GetKeyDown(key) || input.GetKeyUp(key);
}
