using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Track;

/// <summary>Gives an obstacle one of its shapes, at random, when it starts.</summary>
public class Cactus : Behaviour
{
    public List<Mesh> meshes = new();

    public override void Start()
    {
        // An empty list is reported when the track generator starts; the obstacle keeps its own shape.
        if (meshes.Count == 0) return;
        var shape = meshes[Random.Range(0, meshes.Count)];
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Mesh = shape;
    }
}
