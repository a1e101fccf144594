using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Lights the run for the chosen map: the sun's colour, the ambient light and the ground tone. The skin
/// record carries what the track needs; the light belongs to the look of the map and lives here.
/// </summary>
public sealed class MapAtmosphere : Behaviour
{
    public Light? sun;
    public string fallback = "";

    public override void Start()
    {
        var name = Store.GetString(StoredProgress.SelectedMap, fallback);
        if (GameMaps.Find(name) is null) name = fallback;
        if (sun is not null) sun.Color = Art.Sun(name);
        Scene!.Render.AmbientColor = Art.Ambient(name);
    }
}
