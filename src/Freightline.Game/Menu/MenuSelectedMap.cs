using Freightline.Engine.Core;
using Freightline.Game.Track;

namespace Freightline.Game.Menu;

/// <summary>Names a map skin in the menu scene's data; it has no rules of its own.</summary>
public sealed class MenuSelectedMap : Behaviour
{
    public MapSkin? mapSkin;

    public override void Start() { }
    public override void FrameStep() { }
}
