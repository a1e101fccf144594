using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Track;

/// <summary>Keeps its probe at the camera's mirror image under the ground (y = 0), for reflections on the ground.</summary>
public class RealtimeReflection : Behaviour
{
    public ReflectionProbe? probe;

    public override void Wake() => probe = GetComponent<ReflectionProbe>();

    public override void FrameStep() => Follow();

    /// <summary>
    /// Puts the probe under the camera and asks for a mirror image; a watched run stood still by the
    /// viewer asks each frame itself, as nothing in the run steps then.
    /// </summary>
    public void Follow()
    {
        if (!probe.IsAlive() || Scene!.MainCamera is not { } camera) return;
        probe.Transform.Position = Mirror(camera.Transform.Position);
        probe.RenderProbe();
    }

    /// <summary>The camera's mirror image through the probe's plane.</summary>
    protected virtual Vector3 Mirror(Vector3 camera) => new(camera.X, -camera.Y, camera.Z);
}
