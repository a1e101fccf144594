using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Track;

/// <summary>Holds its object's world rotation where it was on start, whatever its parent does.</summary>
public class LockColliders : Behaviour
{
    public Quaternion rotation;

    public override void Start() => rotation = Transform.Rotation;

    public override void FrameStep() => Transform.Rotation = rotation;
}
