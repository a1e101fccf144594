using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Maps;

namespace Freightline.Game.Menu;

/// <summary>
/// Eases the preview's sky, sun and ambient light toward the selected card's map, so the choice shows
/// at once while the preview's blocks catch up.
/// </summary>
public sealed class MenuPreviewSky : Behaviour
{
    /// <summary>Share of the remaining colour difference closed each frame.</summary>
    public const float Easing = 0.06f;

    public MenuMapSelection? selection;
    public Camera? view;
    public Light? sun;

    public override void LateFrameStep()
    {
        if (!selection.IsAlive() || selection.GetSelected()?.mapSkin is not { } skin) return;
        if (view.IsAlive()) view.BackgroundColor = Color.Lerp(view.BackgroundColor, skin.cameraColor, Easing);
        if (sun.IsAlive()) sun.Color = Color.Lerp(sun.Color, MapArt.PaletteFor(skin.skinName).Sun, Easing);
        var render = Scene!.Render;
        render.AmbientColor = Color.Lerp(render.AmbientColor, MapArt.PaletteFor(skin.skinName).Ambient, Easing);
    }
}
