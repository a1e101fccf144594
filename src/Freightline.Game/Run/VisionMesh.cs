using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Game.Content.Pictures;

namespace Freightline.Game.Run;

/// <summary>
/// Gives a pickup its model in the colours of the player's colour vision as it appears; pickups come
/// and go all the time, so a change of the setting reaches the track within moments.
/// </summary>
public sealed class VisionMesh : Behaviour
{
    public Func<ColourVision, Mesh>? mesh;

    public override void Start()
    {
        if (mesh is null || GetComponent<MeshRenderer>() is not { } renderer) return;
        renderer.Mesh = mesh(CuePalette.Vision(Store));
    }
}
