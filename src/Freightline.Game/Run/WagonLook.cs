using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Run;

/// <summary>Gives each car one of the cargo looks, so a chain cloned from its tail still looks varied.</summary>
public sealed class WagonLook : Behaviour
{
    public List<Mesh> looks = new();
    public MeshRenderer? body;

    public override void Wake()
    {
        if (looks.Count == 0 || body is null) return;
        body.Mesh = looks[Random.Range(0, looks.Count)];
    }
}
