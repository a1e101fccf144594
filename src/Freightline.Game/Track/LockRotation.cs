using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Track;

/// <summary>
/// Holds its object's world rotation and, each physics step, takes back all but <see cref="xMod"/> of
/// its sideways drift since the start, while it keeps its parent's place along the track.
/// </summary>
public class LockRotation : Behaviour
{
    public Quaternion rotation;
    public float x;
    public float xMod = 0.01f;

    public override void Start()
    {
        rotation = Transform.Rotation;
        x = Transform.Position.X;
    }

    public override void PhysicsStep()
    {
        Transform.Rotation = rotation;
        var p = Transform.Position;
        float z = Transform.Parent?.Position.Z ?? p.Z;
        Transform.Position = new Vector3(x + (p.X - x) * xMod, p.Y, z);
    }
}
