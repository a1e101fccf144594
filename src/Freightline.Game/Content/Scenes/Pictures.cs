/*
 * Gives short names to art that is held by GamePictures and HudArt. Each property simply forwards
 * and is evaluated again on each read, so the class stores nothing and owns no picture. A name
 * here can differ from its source: Glow reads SpeedGlow, Pad reads SteerPad and Knob reads
 * SteerKnob, so check the right-hand side before replacing any art.
 */
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Pictures;

namespace Freightline.Game.Content.Scenes;

/// <summary>The pictures the scenes use.</summary>
public static class Pictures
{
    public static Picture Glow => GamePictures.SpeedGlow;
    public static Picture Coin => GamePictures.Coin;
    public static Picture Dial => HudArt.Dial;
    public static Picture Needle => HudArt.Needle;
    public static Picture Pause => GamePictures.Pause;
    public static Picture Play => GamePictures.Play;
    public static Picture SoundOn => GamePictures.SoundOn;
    public static Picture SoundOff => GamePictures.SoundOff;
    public static Picture Guide => GamePictures.Guide;
    public static Picture Pad => GamePictures.SteerPad;
    public static Picture Knob => GamePictures.SteerKnob;
    public static Picture Panel => GamePictures.Panel;
    public static Picture Button => GamePictures.Button;
    public static Picture Lock => GamePictures.Lock;
    public static Picture Restart => GamePictures.Restart;
    public static Picture Home => GamePictures.Home;
    public static Picture Continue => GamePictures.Continue;
    public static Picture SliderFill => GamePictures.SliderFill;
    public static Picture SliderTrack => GamePictures.SliderTrack;
}
