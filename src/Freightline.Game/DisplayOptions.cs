using Freightline.Engine.Core;

namespace Freightline.Game;

/// <summary>What the player chose to see on screen for this process: kept across scenes, not stored.</summary>
public sealed class DisplayOptions
{
    /// <summary>Whether the frame-rate label shows (F3, or the program's --fps).</summary>
    public bool ShowFrameRate;

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static DisplayOptions Of(GameRuntime runtime) => runtime.GetShared("display-options", () => new DisplayOptions());
}
