using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using EngineImage = Freightline.Engine.UI.Image;

namespace Freightline.Desktop.Rendering;

/// <summary>The kinds of widget the interface pass draws, as the bench measures them one by one.</summary>
[Flags]
internal enum WidgetKinds
{
    None = 0,
    Text = 1,
    /// <summary>Plain and rounded boxes, bars, the focus ring: shapes without a picture.</summary>
    Panels = 2,
    /// <summary>Pictures drawn as textures.</summary>
    Images = 4,
    /// <summary>The night's darkening of the screen's edges.</summary>
    Shade = 8,
    /// <summary>Every other picture drawn as a grid of colours: the speed glow, the red hit flash.</summary>
    Glows = 16,
    All = Text | Panels | Images | Shade | Glows,
}

/// <summary>
/// Knobs for measuring the interface pass, never set in play: FREIGHTLINE_UI_KINDS names the widget kinds
/// drawn ("text,panels,images,shade,glows", "none"; unset draws all) and FREIGHTLINE_NO_3D=1 leaves the 3D
/// view out, so that the interface's own cost is most of the frame.
/// </summary>
internal static class InterfaceMeasure
{
    public static readonly WidgetKinds Drawn = Parse(Environment.GetEnvironmentVariable("FREIGHTLINE_UI_KINDS"));

    public static readonly bool No3D = Environment.GetEnvironmentVariable("FREIGHTLINE_NO_3D") == "1";

    public static bool Draws(WidgetKinds kind) => (Drawn & kind) != 0;

    public static WidgetKinds Parse(string? names)
    {
        if (string.IsNullOrWhiteSpace(names)) return WidgetKinds.All;
        var kinds = WidgetKinds.None;
        foreach (var name in names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            kinds |= name.ToLowerInvariant() switch
            {
                "text" => WidgetKinds.Text,
                "panels" => WidgetKinds.Panels,
                "images" => WidgetKinds.Images,
                "shade" => WidgetKinds.Shade,
                "glows" => WidgetKinds.Glows,
                "all" => WidgetKinds.All,
                _ => WidgetKinds.None,
            };
        return kinds;
    }

    public static WidgetKinds KindOf(Widget widget) => widget switch
    {
        TextLabel => WidgetKinds.Text,
        EngineImage { Picture: null } => WidgetKinds.Panels,
        EngineImage { Gradient: true, PreserveAspect: false } image =>
            image.Picture?.Name == SkyPictures.NightShadeName ? WidgetKinds.Shade : WidgetKinds.Glows,
        EngineImage => WidgetKinds.Images,
        _ => WidgetKinds.Panels,
    };
}
