using System.Numerics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Content.Pictures;

/// <summary>
/// Every picture of the interface, drawn by code on first use and shared afterwards by everyone holding the <see cref="GameContent"/>; treat them as
/// read-only. Icons are white on transparency at <see cref="IconSize"/> pixels square, for tinting.
/// </summary>
public sealed class GamePictures
{
    public const int IconSize = IconPictures.Size;

    private readonly Lazy<Picture> _pause = new(IconPictures.Pause);
    private readonly Lazy<Picture> _play = new(IconPictures.Play);
    private readonly Lazy<Picture> _soundOn = new(IconPictures.SoundOn);
    private readonly Lazy<Picture> _soundOff = new(IconPictures.SoundOff);
    private readonly Lazy<Picture> _lock = new(IconPictures.Lock);
    private readonly Lazy<Picture> _coin = new(IconPictures.Coin);
    private readonly Lazy<Picture> _ammoBox = new(IconPictures.AmmoBox);
    private readonly Lazy<Picture>[] _speedDials =
        CuePalette.Visions.Select(v => new Lazy<Picture>(() => HudPictures.SpeedDial(CuePalette.For(v).SpeedZones))).ToArray();
    private readonly Lazy<Picture> _brokenRing = new(CuePictures.BrokenRing);
    private readonly Lazy<Picture> _slowMark = new(CuePictures.SlowMark);
    private readonly Lazy<Picture> _bolt = new(CuePictures.Bolt);
    private readonly Lazy<Picture>[] _pad = Enum.GetValues<PadGlyph>().Select(g => new Lazy<Picture>(() => PadPictures.Draw(g))).ToArray();
    private readonly Lazy<Picture> _speedNeedle = new(HudPictures.SpeedNeedle);
    private readonly Lazy<Picture> _speedGlow = new(HudPictures.SpeedGlow);
    private readonly Lazy<Picture> _steerPad = new(HudPictures.SteerPad);
    private readonly Lazy<Picture> _steerKnob = new(HudPictures.SteerKnob);
    private readonly Lazy<Picture> _guide = new(HudPictures.Guide);
    private readonly Lazy<Picture> _dangerRing = new(HudPictures.DangerRing);
    private readonly Lazy<Picture> _panel = new(PanelPictures.Panel);
    private readonly Lazy<Picture> _button = new(PanelPictures.Button);
    private readonly Lazy<Picture> _menuShade = new(PanelPictures.MenuShade);
    private readonly Dictionary<string, Lazy<Picture>> _splashes =
        GameMaps.Definitions.ToDictionary(d => d.Name, d => new Lazy<Picture>(() => SplashPictures.Draw(d)), StringComparer.Ordinal);

    /// <summary>
    /// Paints the run's interface pictures, so the first switch into a run finds them ready instead
    /// of painting them in its frame. Safe beside the game's own use: each is painted once.
    /// </summary>
    public void PrepareHud()
    {
        foreach (var picture in new[] { _pause, _play, _soundOn, _soundOff, _coin, _ammoBox, _speedDials[0], _speedNeedle, _speedGlow, _steerPad, _steerKnob, _guide, _dangerRing, _panel, _button, _brokenRing, _slowMark, _bolt })
            _ = picture.Value;
    }

    public Picture Pause => _pause.Value;
    public Picture Play => _play.Value;
    public Picture SoundOn => _soundOn.Value;
    public Picture SoundOff => _soundOff.Value;

    public Picture Lock => _lock.Value;

    /// <summary>A gold coin in its own colours (128 × 128), not meant for tinting.</summary>
    public Picture Coin => _coin.Value;

    /// <summary>
    /// The speedometer face (256 × 256): a round gauge whose coloured band runs clockwise from green
    /// on the left, a quarter turn per multiple of the starting speed, to red.
    /// </summary>
    public Picture SpeedDial => _speedDials[0].Value;

    /// <summary>The speedometer face in the zone colours of a colour vision.</summary>
    public Picture SpeedDialFor(ColourVision vision) => _speedDials[(int)vision].Value;

    /// <summary>The cue shapes (128 × 128, white on a dark outline): a broken ring, a slow-down mark, a bolt.</summary>
    public Picture BrokenRing => _brokenRing.Value;
    public Picture SlowMark => _slowMark.Value;
    public Picture Bolt => _bolt.Value;

    /// <summary>A pad prompt (128 × 128, in its own colours, not for tinting): the part to press marked.</summary>
    public Picture Pad(PadGlyph glyph) => _pad[(int)glyph].Value;

    /// <summary>The prompt for a pad button the game reads; null for a keyboard key.</summary>
    public Picture? PadButton(Engine.Platform.Key key) => PadPictures.Of(key) is { } glyph ? Pad(glyph) : null;

    /// <summary>The needle (128 × 24), pointing left from its pivot near its right end; turn it about <see cref="SpeedNeedlePivot"/>.</summary>
    public Picture SpeedNeedle => _speedNeedle.Value;

    /// <summary>Where the dial's band ends, in multiples of the starting speed; the needle stops there.</summary>
    public const float SpeedDialTopMultiple = HudPictures.TopMarkedSpeed / HudPictures.MarkedStartSpeed;

    /// <summary>The needle's pivot inside its picture, as the UI pivot (x from the left, y from the bottom).</summary>
    public static Vector2 SpeedNeedlePivot => HudPictures.NeedlePivot;

    /// <summary>A white vignette (256 × 256), clear in the middle and opaque at the corners; stretch it over the screen and tint it.</summary>
    public Picture SpeedGlow => _speedGlow.Value;

    /// <summary>The round drag-steering pad (256 × 256), white and translucent.</summary>
    public Picture SteerPad => _steerPad.Value;

    /// <summary>The pad's knob (128 × 128).</summary>
    public Picture SteerKnob => _steerKnob.Value;

    /// <summary>The first-run steering hint (256 × 256): a pointing hand with arrows to both sides.</summary>
    public Picture Guide => _guide.Value;

    /// <summary>The red ring deadly things stand in, round a rock, for the first run's lesson on obstacles.</summary>
    public Picture DangerRing => _dangerRing.Value;

    /// <summary>A window background (256 × 256) with a 12-pixel shadow margin; light, for tinting.</summary>
    public Picture Panel => _panel.Value;

    /// <summary>A button face (256 × 104) with a darker lip and a 12-pixel shadow margin; light, for tinting.</summary>
    public Picture Button => _button.Value;

    /// <summary>The shade (4 × 128) that lets the menu's cards stand out from the moving preview: dark at the bottom, clear at the top.</summary>
    public Picture MenuShade => _menuShade.Value;

    /// <summary>The card illustration of a map (512 × 320), in its palette.</summary>
    public Picture Splash(string mapName)
    {
        if (mapName is not null && _splashes.TryGetValue(mapName, out var splash)) return splash.Value;
        throw MapArt.UnknownMap(mapName);
    }

    /// <summary>One box loaded in the boss's cannon: a little striped crate, in its own colours.</summary>
    public Picture AmmoBox => _ammoBox.Value;
}
