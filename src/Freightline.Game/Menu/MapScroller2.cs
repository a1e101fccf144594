using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>Marks the map carousel's layout in the menu scene; it has no rules of its own.</summary>
public sealed class MapScroller2 : Behaviour
{
    public override void Start() { }
    public override void FrameStep() { }
}
