using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Game.Menu;

namespace Freightline.Game.Run;

/// <summary>
/// Steering by keys (the bound keys or the arrows), by the gamepad's stick and by holding the pointer on the left or right half of
/// the screen, within the heading limit <see cref="lim"/> either way. Every turn goes through
/// <see cref="Train.Rotate"/> and so costs speed. A press that an on-screen widget took (a button,
/// the steering pad) does not steer by halves.
/// </summary>
public class Arrow : Behaviour
{
    public float rotation = 20;
    public float XLim = 12;
    public Train? toRotate;
    public static Vector3 camPos;
    public bool positive;
    public float size = 1920;
    public float lim = 60;

    public override void Start()
    {
        Device.VerticalSync = false;
        size = Input.ScreenWidth;
    }

    public override void PhysicsStep()
    {
        if (!toRotate.IsAlive() || !toRotate.Steerable) return;
        PCControls();
        if (!Input.PointerHeld || toRotate.speed == 0) return;
        if (Scene is { } scene && scene.Ui.PointerTaken) return;

        // The window may have been resized since the start; the halves follow it.
        size = Input.ScreenWidth;
        float step = rotation * Time.FixedStepLength;
        if (Input.PointerPosition.X > size * 0.5f && toRotate.rotated < lim) toRotate.Rotate(step);
        else if (toRotate.rotated > -lim) toRotate.Rotate(-step);
    }

    /// <summary>
    /// On the desktop the keys are the main control, so they keep to the same heading limit as the
    /// pointer: held against the limit, a key simply holds the heading there.
    /// </summary>
    public void PCControls()
    {
        if (!toRotate.IsAlive()) return;
        float step = rotation * Time.FixedStepLength;
        bool leftHeld = PadBindings.Held(Input, Store, KeyBindings.Action.SteerLeft) || Input.GetKey(Key.Left);
        bool rightHeld = PadBindings.Held(Input, Store, KeyBindings.Action.SteerRight) || Input.GetKey(Key.Right);
        if (leftHeld && toRotate.rotated > -lim) toRotate.Rotate(-step);
        if (rightHeld && toRotate.rotated < lim) toRotate.Rotate(step);
        // The stick turns by how far it is pushed; a key already doing the job leaves it out.
        float stick = Input.PadSteer;
        if (leftHeld || rightHeld || stick == 0) return;
        if (stick < 0 ? toRotate.rotated > -lim : toRotate.rotated < lim) toRotate.Rotate(step * stick);
    }
}
