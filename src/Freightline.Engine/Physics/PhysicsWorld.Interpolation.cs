using System.Numerics;

namespace Freightline.Engine.Physics;

// Physics steps at 50 a second and frames at 60: without this a moving train would stand still one
// frame in six. Interpolated bodies show an in-between pose to the frame and get their true pose back
// before the next step; whatever game code wrote in between wins.
public sealed partial class PhysicsWorld
{
    /// <summary>Puts every interpolated body at its pose <paramref name="alpha"/> of the way through the last step.</summary>
    internal void ShowInterpolated(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var b in _writeOrder)
        {
            if (b.Body is null || !b.Component.Interpolate || b.Component.IsKinematic) continue;
            var t = b.Transform;
            if (t.Version != b.Version) continue; // game code moved it this step: show what it wrote
            var p = Vector3.Lerp(b.PreviousPosition, b.TruePosition, alpha);
            var q = Quaternion.Slerp(b.PreviousRotation, b.TrueRotation, alpha);
            t.SetPositionAndRotation(p, q);
            b.ShownPosition = t.Position;
            b.ShownRotation = t.Rotation;
            b.Showing = true;
        }
        foreach (var b in _writeOrder)
            if (b.Showing) b.Version = b.Transform.Version;
    }

    /// <summary>Gives interpolated bodies their true pose back, keeping what game code wrote meanwhile.</summary>
    internal void RestoreTrue()
    {
        foreach (var b in _writeOrder)
        {
            if (!b.Showing) continue;
            b.Showing = false;
            var t = b.Transform;
            bool untouched = t.Version == b.Version;
            var position = untouched || t.Position == b.ShownPosition ? b.TruePosition : t.Position;
            var rotation = untouched || t.Rotation == b.ShownRotation ? b.TrueRotation : t.Rotation;
            t.SetPositionAndRotation(position, rotation);
            // Only a pose game code chose must reach the body; the true one is already there.
            if (untouched || (position == b.TruePosition && rotation == b.TrueRotation)) b.Version = t.Version;
        }
    }
}
