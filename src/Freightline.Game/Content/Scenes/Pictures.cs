using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Scenes;

/// <summary>The pictures the scenes use. Plain boxes until the game's drawn pictures are wired in.</summary>
public static class Pictures
{
    public static Picture? Glow => null;
    public static Picture? Coin => null;
    public static Picture? Dial => null;
    public static Picture? Needle => null;
    public static Picture? Pause => null;
    public static Picture? Play => null;
    public static Picture? SoundOn => null;
    public static Picture? SoundOff => null;
    public static Picture? Guide => null;
    public static Picture? Pad => null;
    public static Picture? Knob => null;
    public static Picture? Panel => null;
    public static Picture? Lock => null;
}
