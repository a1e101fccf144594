using Freightline.Engine.Core;

namespace Freightline.Game.Track;

/// <summary>A template with a weight: the number of times it is entered into a selection list.</summary>
public class GameObjectHolder
{
    public SceneObject? block;
    public int weight = 1;
}
