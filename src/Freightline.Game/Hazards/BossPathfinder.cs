using Freightline.Engine.Core;
using Freightline.Engine.Physics;
using Freightline.Game.Run;

namespace Freightline.Game.Hazards;

/// <summary>
/// A probe volume a boss truck carries ahead of itself: it lists what stands in it, so the truck can
/// steer for an empty one. Something destroyed inside it, or left behind, sends no exit; a clean-up
/// about once a second takes such entries off the front of the list.
/// </summary>
public class BossPathfinder : Behaviour
{
    /// <summary>An entry this far behind the probe along the track is dropped by the clean-up.</summary>
    public const float LeftBehind = 4f;

#pragma warning disable CS0169 // Part of a probe's state like the rest, though nothing reads it.
    private bool colliding;
#pragma warning restore CS0169
    public List<SceneObject> objects = new();
    public int priority = 3;
    private float nextClean = 1;

    public override void FrameStep()
    {
        if (nextClean >= Time.Now) return;
        nextClean = Time.Now + 1;
        Cleanup();
    }

    public override void OnTriggerEnter(Collider other)
    {
        var o = other.Object;
        if (o.GetComponent<BossPathfinder>() is not null || o.GetComponent<TrainFood>() is not null) return;
        objects.Add(o);
    }

    public override void OnTriggerExit(Collider other) => objects.Remove(other.Object);

    public bool NoCollisions() => objects.Count == 0;

    /// <summary>Takes at most one stale entry, and only from the front.</summary>
    private void Cleanup()
    {
        if (objects.Count == 0) return;
        var first = objects[0];
        if (!first.IsAlive())
        {
            objects.RemoveAt(0);
            return;
        }
        if (Transform.Position.Z - first.Transform.Position.Z > LeftBehind) objects.RemoveAt(0);
    }
}
