using Freightline.Engine.Mathematics;
using Freightline.Engine.Storage;

namespace Freightline.Game.Content.Pictures;

/// <summary>How the player sees colour: the cue palettes shift so the colours that carry meaning stay apart.</summary>
public enum ColourVision { Standard, Deuteranopia, Protanopia, Tritanopia }

/// <summary>
/// The colours of the cues that tell the player something: the speed dial's four zones from calm to
/// flat out, the boss's charge bar, the edge flash of a knock, and the ribbon that tells a gift parcel
/// from the striped slowing box. Each vision gets colours its players tell apart (checked by simulating
/// that vision); every cue also carries a shape or a pattern, so none rests on colour alone.
/// </summary>
public sealed record CuePalette(Color[] SpeedZones, Color Charge, Color Flash, Color Ribbon)
{
    /// <summary>The stored setting: 0 standard, 1 deuteranopia, 2 protanopia, 3 tritanopia.</summary>
    public const string StoreKey = "colour_vision";

    public static readonly ColourVision[] Visions = Enum.GetValues<ColourVision>();

    private static readonly CuePalette[] s_palettes =
    [
        new([Hex("#4CD080"), Hex("#F2D64B"), Hex("#FF9A3D"), Hex("#FF4D4D")], Hex("#FF7A45"), new Color(1, 0, 0, 1), Hex("#E8403A")),
        // Red and green fall together: the zones run from blue through pale to yellow and a dark
        // vermilion, apart in lightness as much as in hue.
        new([Hex("#3C8CFF"), Hex("#A8D8FF"), Hex("#FFD23C"), Hex("#B4462A")], Hex("#FFB000"), Hex("#FF9E1B"), Hex("#2462D8")),
        // Reds look dark to these eyes: the danger end is a deep violet-blue, the flash a bright amber.
        new([Hex("#33A0FF"), Hex("#C0E4FF"), Hex("#FFD23C"), Hex("#8A5CF0")], Hex("#FFC21E"), Hex("#FFC21E"), Hex("#2462D8")),
        // Blue and yellow fall together: the zones run through teal, pale pink, red and a deep crimson.
        new([Hex("#12A89A"), Hex("#FFC0D0"), Hex("#FF4D5E"), Hex("#8C0A28")], Hex("#FF3C5A"), Hex("#FF2850"), Hex("#D0105A")),
    ];

    public static CuePalette For(ColourVision vision) => s_palettes[(int)vision];

    /// <summary>The stored vision; a value out of range reads as standard alone.</summary>
    public static ColourVision Vision(KeyValueStore store)
    {
        int v = store.GetInt(StoreKey, 0);
        return v >= 0 && v < Visions.Length ? (ColourVision)v : ColourVision.Standard;
    }

    public static CuePalette Of(KeyValueStore store) => For(Vision(store));

    /// <summary>The name the settings show.</summary>
    /// <summary>The text key of the vision's name, as the settings show it.</summary>
    public static string NameKey(ColourVision vision) => vision switch
    {
        ColourVision.Deuteranopia => "settings.vision.deuteranopia",
        ColourVision.Protanopia => "settings.vision.protanopia",
        ColourVision.Tritanopia => "settings.vision.tritanopia",
        _ => "settings.vision.standard",
    };
    private static Color Hex(string hex) => Color.FromHex(hex);
}
