using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Game.Hazards;

/// <summary>
/// Wanders round the point it started at: every few seconds it picks a nearby target on its own
/// height, drifts toward it and turns its body to face it, its pitch held where it was.
/// </summary>
public class DroneScript : Behaviour
{
    /// <summary>Closer than this to its target the drone keeps drifting but stops turning.</summary>
    public const float TurnReach = 1f;

    /// <summary>Offsets of a target from the centre, whole units from −5 up to (not including) 5.</summary>
    public const int OffsetFrom = -5;
    public const int OffsetTo = 5;

    private Vector3 defaultPos;
    public Vector3 target;
    private float nextTargeting;
    private float targetCD = 4;
    public float speed = 0.001f;
    public Transform? toRotate;
    private float x;

    public override void Start()
    {
        defaultPos = Transform.Position;
        if (toRotate.IsAlive()) x = toRotate.EulerAngles.X;
    }

    public override void FrameStep()
    {
        if (Time.Now > nextTargeting)
        {
            nextTargeting = Time.Now + targetCD;
            int i = Random.Range(OffsetFrom, OffsetTo);
            int k = Random.Range(OffsetFrom, OffsetTo);
            target = defaultPos + new Vector3(i, 0, k);
        }
        if (!toRotate.IsAlive()) return;

        var dir = target - toRotate.Position;
        var heading = dir == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(dir);
        Transform.Position += heading * speed;
        if (!(dir.Length() > TurnReach)) return;

        // Off its parent the Euler angles are the world's, so holding the pitch holds it level to the ground.
        var parent = toRotate.Parent;
        toRotate.SetParent(null, true);
        var look = Rotations.LookRotation(heading, Vector3.UnitY);
        toRotate.Rotation = Quaternion.Slerp(toRotate.Rotation, look, Math.Clamp(Time.FrameLength * 10, 0, 1));
        var euler = toRotate.EulerAngles;
        toRotate.EulerAngles = new Vector3(x, euler.Y, euler.Z);
        toRotate.SetParent(parent, true);
    }
}
