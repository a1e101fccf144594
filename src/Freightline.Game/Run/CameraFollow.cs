using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Run;

/// <summary>Keeps this object (the camera) on the followed object's position, shifted along z.</summary>
public class CameraFollow : Behaviour
{
    public SceneObject? toFollow;
    public float zDelay;

    // The point is never written back to the followed object: with a non-zero delay that would drag it.
    public override void FrameStep()
    {
        if (!toFollow.IsAlive()) return;
        Transform.Position = toFollow.Transform.Position + new Vector3(0, 0, zDelay);
    }
}
