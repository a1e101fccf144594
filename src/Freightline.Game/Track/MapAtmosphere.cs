using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Game.Content;
using Freightline.Game.Content.Maps;
using Freightline.Game.Menu;

namespace Freightline.Game.Track;

/// <summary>
/// Lights the run for the chosen map: the sun, the ambient light, the fog distances and the ground far
/// around. The skin record carries what the track needs; the light belongs to the look of the map.
/// </summary>
public sealed class MapAtmosphere : Behaviour
{
    public Light? sun;
    public MeshRenderer? ground;
    public string fallback = "";

    public override void Start()
    {
        var name = Store.GetString(StoredProgress.SelectedMap, fallback);
        if (!GameMaps.Has(name)) name = fallback;
        var palette = MapArt.PaletteFor(name);
        if (sun is not null)
        {
            sun.Color = palette.Sun;
            sun.Intensity = palette.SunIntensity;
            sun.Transform.EulerAngles = palette.SunEulerAngles;
        }
        if (ground is not null)
        {
            var art = GameContent.Of(Runtime).Art(name);
            ground.Mesh = art.Ground;
            ground.Material = art.GroundMaterial;
        }
        var render = Scene!.Render;
        render.AmbientColor = palette.Ambient;
        (render.FogStart, render.FogEnd) = (palette.FogStart, palette.FogEnd);
        // Past the end of the fog everything is sky-coloured already: drawing it would only cost time.
        if (Scene.MainCamera is { } camera) camera.FarClip = render.FogEnd + 4f;
    }
}
