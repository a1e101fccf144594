/*
 * Builds the scenes, boxes, balls and bodies used by the physics tests and runs them for an exact
 * number of steps. A test calls NewScene, places objects with Box or Ball, gives some a body
 * through Body or Move, calls Steps, and reads the contacts through Log. Body adds a Rigidbody on
 * each call, and Move calls Body, so use one of the two and once per object.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

internal static class PhysicsKit
{
    public const float Dt = GameTime.PhysicsStep;

    public static (GameRuntime Runtime, Scene Scene) NewScene()
    {
        var runtime = new GameRuntime(log: new Platform.GameLog { Sink = null });
        return (runtime, runtime.CreateScene("physics"));
    }

    /// <summary>
    /// A frame here lasts exactly one physics step, so count frames mean count steps; tests that
    /// need the two out of line call Tick with another length.
    /// </summary>
    public static void Steps(this GameRuntime runtime, int count) => new HeadlessDriver(runtime, Dt).Frames(count);

    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        // This is the world position and is set after parenting, so a parent's offset isn't added;
        // use LocalPosition to place a child relative to it.
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        o.AddComponent<ContactLog>();
        return o;
    }

    public static SceneObject Ball(this Scene scene, string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        o.AddComponent<ContactLog>();
        return o;
    }

    public static Rigidbody Body(this SceneObject o, bool gravity = false, bool kinematic = false)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        // Without drag a body covers velocity times time, which the position checks rely on.
        rb.Drag = 0;
        return rb;
    }

    /// <summary>Sets <paramref name="o"/> moving at <paramref name="velocity"/> the way <paramref name="mover"/> says.</summary>
    public static void Move(this SceneObject o, Mover mover, Vector3 velocity)
    {
        switch (mover)
        {
            case Mover.Dynamic:
                o.Body();
                o.AddComponent(new Driver { velocity = velocity });
                break;
            case Mover.KinematicVelocity:
                o.Body(kinematic: true).Velocity = velocity;
                break;
            case Mover.KinematicTransform:
                o.Body(kinematic: true);
                o.AddComponent(new Driver { velocity = velocity, moveTransform = true });
                break;
        }
    }

    /// <summary>The object's contact log (made by <see cref="Box"/> and <see cref="Ball"/>; add one before stepping otherwise).</summary>
    public static ContactLog Log(this SceneObject o) => o.GetComponent<ContactLog>() ?? o.AddComponent<ContactLog>();

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
