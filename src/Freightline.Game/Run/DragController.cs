using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Run;

/// <summary>
/// Steering by dragging: the pointer's side of the on-screen control turns the locomotive a fixed angle
/// each physics step, within the heading limit, and a cursor follows the pointer within a radius. The
/// turn is made on the heading directly, so it costs no speed. Only a press that starts on the control
/// drives it; a press elsewhere steers by screen halves instead.
/// </summary>
public class DragController : Behaviour, IPointerHandler
{
    public Train? train;
    public Vector2 clickPos;
    public SceneObject? cursor;
    public float maxDistance;
    public float rotation;
    public float lim;
    public bool rotating;
    public bool positive;

    public override void PhysicsStep()
    {
        if (Input.PointerHeld && OwnsPress())
        {
            var pointer = Input.PointerPosition;
            var v = new Vector3(pointer.X, pointer.Y, 0) - Transform.Position;
            if (cursor.IsAlive()) cursor.Transform.LocalPosition = processVector(v);
            rotating = true;
            positive = v.X > 0;
        }

        if (Input.PointerWentUp)
        {
            // The knob springs back to the middle, so the control shows it is let go.
            if (rotating && cursor.IsAlive()) cursor.Transform.LocalPosition = Vector3.Zero;
            rotating = false;
            return;
        }
        if (!rotating || !train.IsAlive() || train.lost) return;

        if (positive)
        {
            if (train.rotated >= lim) return;
            train.rotated += rotation;
            train.Transform.Rotate(Vector3.UnitY, rotation, Space.Self);
        }
        else
        {
            if (train.rotated <= -lim) return;
            train.rotated -= rotation;
            train.Transform.Rotate(Vector3.UnitY, -rotation, Space.Self);
        }
    }

    /// <summary>The vector shortened to <see cref="maxDistance"/> when it is longer, its direction kept.</summary>
    public Vector3 processVector(Vector3 vec) =>
        vec.LengthSquared() > maxDistance * maxDistance ? Vector3.Normalize(vec) * maxDistance : vec;

    /// <summary>Whether the press in progress started on this control (its widget or one under it).</summary>
    private bool OwnsPress()
    {
        var owner = Scene?.Ui.PointerOwner;
        return owner is not null && (owner == Object || owner.Transform.IsChildOf(Transform));
    }
}
