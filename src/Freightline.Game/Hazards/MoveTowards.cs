using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Game.Hazards;

/// <summary>
/// Homes in on <see cref="target"/> at a fixed step per frame. It never slows near the target: a
/// pickup flying to the locomotive is collected on touch long before it could overshoot.
/// </summary>
public class MoveTowards : Behaviour
{
    public Transform? target;
    private float speed = 0.85f;

    public override void FrameStep()
    {
        if (!target.IsAlive()) return;
        var dir = target.Position - Transform.Position;
        if (dir == Vector3.Zero) return;
        Transform.Position += Vector3.Normalize(dir) * speed;
    }
}
