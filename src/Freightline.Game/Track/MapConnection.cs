using Freightline.Engine.Core;

namespace Freightline.Game.Track;

/// <summary>Links a track block to the holder of everything spawned for it.</summary>
public class MapConnection : Behaviour
{
    public SceneObject? objectHolder;
}
