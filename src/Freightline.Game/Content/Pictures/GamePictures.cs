using System.Numerics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// Every picture of the interface, drawn by code on first use and shared afterwards; treat them as
/// read-only. Icons are white on transparency at <see cref="IconSize"/> pixels square, for tinting.
/// </summary>
public static class GamePictures
{
    public const int IconSize = IconPictures.Size;

    private static readonly Lazy<Picture> s_pause = new(IconPictures.Pause);
    private static readonly Lazy<Picture> s_play = new(IconPictures.Play);
    private static readonly Lazy<Picture> s_soundOn = new(IconPictures.SoundOn);
    private static readonly Lazy<Picture> s_soundOff = new(IconPictures.SoundOff);
    private static readonly Lazy<Picture> s_lock = new(IconPictures.Lock);
    private static readonly Lazy<Picture> s_coin = new(IconPictures.Coin);
    private static readonly Lazy<Picture> s_ammoBox = new(IconPictures.AmmoBox);
    private static readonly Lazy<Picture>[] s_speedDials =
        CuePalette.Visions.Select(v => new Lazy<Picture>(() => HudPictures.SpeedDial(CuePalette.For(v).SpeedZones))).ToArray();
    private static readonly Lazy<Picture> s_speedDial = s_speedDials[0];
    private static readonly Lazy<Picture> s_brokenRing = new(CuePictures.BrokenRing);
    private static readonly Lazy<Picture> s_slowMark = new(CuePictures.SlowMark);
    private static readonly Lazy<Picture> s_bolt = new(CuePictures.Bolt);
    private static readonly Lazy<Picture>[] s_pad = Enum.GetValues<PadGlyph>().Select(g => new Lazy<Picture>(() => PadPictures.Draw(g))).ToArray();
    private static readonly Lazy<Picture> s_speedNeedle = new(HudPictures.SpeedNeedle);
    private static readonly Lazy<Picture> s_speedGlow = new(HudPictures.SpeedGlow);
    private static readonly Lazy<Picture> s_steerPad = new(HudPictures.SteerPad);
    private static readonly Lazy<Picture> s_steerKnob = new(HudPictures.SteerKnob);
    private static readonly Lazy<Picture> s_guide = new(HudPictures.Guide);
    private static readonly Lazy<Picture> s_dangerRing = new(HudPictures.DangerRing);
    private static readonly Lazy<Picture> s_panel = new(PanelPictures.Panel);
    private static readonly Lazy<Picture> s_button = new(PanelPictures.Button);
    private static readonly Lazy<Picture> s_menuShade = new(PanelPictures.MenuShade);
    private static readonly Dictionary<string, Lazy<Picture>> s_splashes =
        GameMaps.Definitions.ToDictionary(d => d.Name, d => new Lazy<Picture>(() => SplashPictures.Draw(d)), StringComparer.Ordinal);

    /// <summary>
    /// Paints the run's interface pictures, so the first switch into a run finds them ready instead
    /// of painting them in its frame. Safe beside the game's own use: each is painted once.
    /// </summary>
    public static void PrepareHud()
    {
        foreach (var picture in new[] { s_pause, s_play, s_soundOn, s_soundOff, s_coin, s_ammoBox, s_speedDial, s_speedNeedle, s_speedGlow, s_steerPad, s_steerKnob, s_guide, s_dangerRing, s_panel, s_button, s_brokenRing, s_slowMark, s_bolt })
            _ = picture.Value;
    }

    public static Picture Pause => s_pause.Value;
    public static Picture Play => s_play.Value;
    public static Picture SoundOn => s_soundOn.Value;
    public static Picture SoundOff => s_soundOff.Value;

    public static Picture Lock => s_lock.Value;

    /// <summary>A gold coin in its own colours (128 × 128), not meant for tinting.</summary>
    public static Picture Coin => s_coin.Value;

    /// <summary>
    /// The speedometer face (256 × 256): a round gauge whose coloured band runs clockwise from green
    /// on the left, a quarter turn per multiple of the starting speed, to red.
    /// </summary>
    public static Picture SpeedDial => s_speedDial.Value;

    /// <summary>The speedometer face in the zone colours of a colour vision.</summary>
    public static Picture SpeedDialFor(ColourVision vision) => s_speedDials[(int)vision].Value;

    /// <summary>The cue shapes (128 × 128, white on a dark outline): a broken ring, a slow-down mark, a bolt.</summary>
    public static Picture BrokenRing => s_brokenRing.Value;
    public static Picture SlowMark => s_slowMark.Value;
    public static Picture Bolt => s_bolt.Value;

    /// <summary>A pad prompt (128 × 128, in its own colours, not for tinting): the part to press marked.</summary>
    public static Picture Pad(PadGlyph glyph) => s_pad[(int)glyph].Value;

    /// <summary>The prompt for a pad button the game reads; null for a keyboard key.</summary>
    public static Picture? PadButton(Engine.Platform.Key key) => PadPictures.Of(key) is { } glyph ? Pad(glyph) : null;

    /// <summary>The needle (128 × 24), pointing left from its pivot near its right end; turn it about <see cref="SpeedNeedlePivot"/>.</summary>
    public static Picture SpeedNeedle => s_speedNeedle.Value;

    /// <summary>Where the dial's band ends, in multiples of the starting speed; the needle stops there.</summary>
    public const float SpeedDialTopMultiple = HudPictures.TopMarkedSpeed / HudPictures.MarkedStartSpeed;

    /// <summary>The needle's pivot inside its picture, as the UI pivot (x from the left, y from the bottom).</summary>
    public static Vector2 SpeedNeedlePivot => HudPictures.NeedlePivot;

    /// <summary>A white vignette (256 × 256), clear in the middle and opaque at the corners; stretch it over the screen and tint it.</summary>
    public static Picture SpeedGlow => s_speedGlow.Value;

    /// <summary>The round drag-steering pad (256 × 256), white and translucent.</summary>
    public static Picture SteerPad => s_steerPad.Value;

    /// <summary>The pad's knob (128 × 128).</summary>
    public static Picture SteerKnob => s_steerKnob.Value;

    /// <summary>The first-run steering hint (256 × 256): a pointing hand with arrows to both sides.</summary>
    public static Picture Guide => s_guide.Value;

    /// <summary>The red ring deadly things stand in, round a rock, for the first run's lesson on obstacles.</summary>
    public static Picture DangerRing => s_dangerRing.Value;

    /// <summary>A window background (256 × 256) with a 12-pixel shadow margin; light, for tinting.</summary>
    public static Picture Panel => s_panel.Value;

    /// <summary>A button face (256 × 104) with a darker lip and a 12-pixel shadow margin; light, for tinting.</summary>
    public static Picture Button => s_button.Value;

    /// <summary>The shade (4 × 128) that lets the menu's cards stand out from the moving preview: dark at the bottom, clear at the top.</summary>
    public static Picture MenuShade => s_menuShade.Value;

    /// <summary>The card illustration of a map (512 × 320), in its palette.</summary>
    public static Picture Splash(string mapName)
    {
        if (mapName is not null && s_splashes.TryGetValue(mapName, out var splash)) return splash.Value;
        throw MapArt.UnknownMap(mapName);
    }

    /// <summary>One box loaded in the boss's cannon: a little striped crate, in its own colours.</summary>
    public static Picture AmmoBox => s_ammoBox.Value;
}
