using System.Numerics;
using Freightline.Engine.Core;
using Jitter2.Dynamics;

namespace Freightline.Engine.Physics;

// Forces go in before a step; the moved poses come back out to the transforms after it.
public sealed partial class PhysicsWorld
{
    private void ApplyForces(float dt)
    {
        foreach (var b in _bodies)
        {
            if (b.Force == Vector3.Zero) continue;
            if (b.Body is { MotionType: MotionType.Dynamic } body)
                body.Velocity += (b.Force * (dt / b.Component.Mass)).ToJitter();
            b.Force = Vector3.Zero;
        }
    }

    /// <summary>After a step, every moving body's pose goes back to its object's transform.</summary>
    private void WriteBack()
    {
        foreach (var b in _writeOrder)
        {
            if (b.Body is not { } body) continue;
            var position = body.Position;
            var orientation = body.Orientation;
            b.PreviousPosition = b.TruePosition;
            b.PreviousRotation = b.TrueRotation;
            b.TruePosition = position.ToNumerics();
            b.TrueRotation = orientation.ToNumerics();
            if (position != b.WrittenPosition || orientation != b.WrittenOrientation)
            {
                b.WrittenPosition = position;
                b.WrittenOrientation = orientation;
                b.Transform.SetPositionAndRotation(position.ToNumerics(), orientation.ToNumerics());
            }
            b.Component.StoreVelocities(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        }
        // Only once every body is written: a parent's write moves its children's versions too.
        foreach (var b in _writeOrder) b.Version = b.Transform.Version;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private sealed class WriteOrderComparer : IComparer<BodyEntry>
    {
        public static readonly WriteOrderComparer Instance = new();

        public int Compare(BodyEntry? x, BodyEntry? y)
        {
            int byDepth = x!.Depth.CompareTo(y!.Depth);
            return byDepth != 0 ? byDepth : x.Order.CompareTo(y.Order);
        }
    }
}
