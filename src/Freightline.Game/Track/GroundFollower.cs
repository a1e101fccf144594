using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Game.Track;

/// <summary>
/// Keeps the ground under an endless run: the ground is one long box, and once the train has come within
/// <see cref="margin"/> of its far end it is moved on by <see cref="shift"/>. It moves only that far out,
/// hundreds of kilometres along, so every ordinary run plays on exactly the ground it always had.
/// </summary>
public sealed class GroundFollower : Behaviour
{
    public Transform? train;
    public BoxCollider? ground;

    /// <summary>How close to the ground's far end the train may come before the ground moves on.</summary>
    public float margin = 100_000f;

    /// <summary>How far the ground moves on each time: less than its length, so the train never leaves it.</summary>
    public float shift = 200_000f;

    /// <summary>How often the ground has moved on in this run.</summary>
    public int Moves { get; private set; }

    public override void FrameStep()
    {
        if (!train.IsAlive() || ground is null) return;
        // The box's far end along +z, in world units.
        float end = Transform.Position.Z + ground.Center.Z + ground.Size.Z * 0.5f;
        if (train.Position.Z + margin < end) return;
        Transform.Position += new Vector3(0, 0, shift);
        Moves++;
    }
}
