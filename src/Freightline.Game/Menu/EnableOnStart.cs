using Freightline.Engine.Core;

namespace Freightline.Game.Menu;

/// <summary>Switches objects on when the scene starts (authored hidden so they don't flash while building).</summary>
public sealed class EnableOnStart : Behaviour
{
    public List<SceneObject> toEnable = new();

    public override void Start()
    {
        foreach (var o in toEnable)
            if (o.IsAlive()) o.SetActive(true);
    }
}
