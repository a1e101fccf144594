using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// The point the camera rig follows: level with the locomotive along the track, but only part of the
/// way sideways, so a turn to the right visibly carries the train to the right of the screen while
/// the road ahead stays in view.
/// </summary>
public sealed class CameraTarget : Behaviour
{
    public Train? train;

    /// <summary>Share of the locomotive's sideways offset the camera takes.</summary>
    public float followX = 0.55f;

    /// <summary>Share of the remaining sideways gap closed each frame.</summary>
    public float easing = 0.08f;

    /// <summary>Share of <see cref="easing"/> kept when the player asked for less motion.</summary>
    public const float CalmEasing = 0.5f;

    public override void FrameStep()
    {
        if (!train.IsAlive()) return;
        var p = train.Transform.Position;
        var here = Transform.Position;
        // A calmer camera sways after the train more slowly.
        float ease = GameSettings.Flag(Store, GameSettings.ReduceMotion) ? easing * CalmEasing : easing;
        float x = here.X + (p.X * followX - here.X) * ease;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
