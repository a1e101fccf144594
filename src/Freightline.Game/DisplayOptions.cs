using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game;

/// <summary>
/// What the player chose to see on screen, kept across scenes: the game writes it from the stored
/// settings, the window host reads it every frame and applies what it holds.
/// </summary>
public sealed class DisplayOptions
{
    /// <summary>Whether the frame-rate label shows (F3, the program's --fps, or the settings).</summary>
    public bool ShowFrameRate;

    /// <summary>Whether the window fills the display.</summary>
    public bool Fullscreen;

    /// <summary>Low, normal or high, as <see cref="GameSettings.Quality"/> stores it.</summary>
    public int Quality = GameSettings.QualityNormal;

    /// <summary>The interface's size in percent, or <see cref="GameSettings.InterfaceScaleAuto"/>.</summary>
    public int InterfaceScale = GameSettings.InterfaceScaleAuto;

    /// <summary>The share of the window's resolution the 3D view is drawn at.</summary>
    public float RenderScale => Quality == GameSettings.QualityLow ? GameSettings.LowRenderScale : 1f;

    /// <summary>The one instance of the process, kept across scenes.</summary>
    public static DisplayOptions Of(GameRuntime runtime) => runtime.GetShared("display-options", () => new DisplayOptions());
}
