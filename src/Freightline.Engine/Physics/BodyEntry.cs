using System.Numerics;
using Freightline.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Freightline.Engine.Physics;

/// <summary>The physics world's record of one rigid body.</summary>
internal sealed class BodyEntry(Rigidbody component, long order)
{
    public Rigidbody Component { get; } = component;

    /// <summary>Creation order, the tie-break for write-back order.</summary>
    public long Order { get; } = order;

    /// <summary>Null while the body takes no part.</summary>
    public RigidBody? Body;

    public readonly List<ColliderEntry> Colliders = new();
    public bool Dirty = true;
    public bool MassDirty;

    /// <summary>Transform version after the last write-back; any other value means game code moved it.</summary>
    public long Version;

    public int Depth;
    public Vector3 Scale;
    public Vector3 Force;
    public JVector WrittenPosition;
    public JQuaternion WrittenOrientation;

    // Smoothing between physics steps: the true pose before and after the last step, and the pose shown
    // to the frame while the transform holds an in-between one.
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;
    public Vector3 TruePosition;
    public Quaternion TrueRotation = Quaternion.Identity;
    public Vector3 ShownPosition;
    public Quaternion ShownRotation = Quaternion.Identity;
    public bool Showing;

    public Transform Transform => Component.Transform;
}
