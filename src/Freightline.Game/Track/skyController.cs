using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Track;

/// <summary>
/// Feeds the sky's shader each frame: where the sun is and its colour, and an offset that follows the
/// camera so the clouds drift as the train travels. The sky itself never turns with its parent.
/// </summary>
public class skyController : Behaviour
{
    public const string SunDirectionName = "_SunDirection";
    public const string DirectionalName = "_Directional";
    public const string OffsetName = "_Off";

    public Light? directional;
    public MeshRenderer? _rendy;
    public float skyDynamics = 0.1f;

    public override void OnEnable()
    {
        findComponents();
        // Only an editing preview keeps the sky hidden; a running game always shows it.
        if (_rendy.IsAlive()) _rendy.Enabled = true;
    }

    public override void FrameStep()
    {
        var render = Scene!.Render;
        if (directional.IsAlive())
        {
            var d = Vector3.Transform(-Vector3.UnitZ, directional.Transform.Rotation);
            render.SetGlobalVector(SunDirectionName, new Vector4(d, 0));
            render.SetGlobalColor(DirectionalName, directional.Color);
        }
        if (Scene.MainCamera is { } camera && camera.IsAlive())
        {
            var p = camera.Transform.Position;
            render.SetGlobalVector(OffsetName, new Vector4(skyDynamics * p.X, skyDynamics * p.Z, 0, 0));
        }
    }

    public override void LateFrameStep() => Transform.Rotation = Quaternion.Identity;

    private void findComponents()
    {
        if (!_rendy.IsAlive()) _rendy = GetComponent<MeshRenderer>();
        if (directional.IsAlive() || Scene is null) return;
        foreach (var l in Scene.FindComponents<Light>())
            if (l.Type == LightType.Directional)
            {
                directional = l;
                return;
            }
    }
}
