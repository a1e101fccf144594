using System.Numerics;
using Freightline.Engine.Physics;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;

namespace Freightline.Engine.Core;

/// <summary>
/// Game logic attached to a scene object. The scene calls the steps below; each does nothing unless
/// overridden. Order per frame: start, physics steps and contacts, frame, late frame, destroy.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>When the object is created or cloned (inside that call), before any other step.</summary>
    public virtual void Wake() { }

    /// <summary>Once, before the first physics or frame step.</summary>
    public virtual void Start() { }

    /// <summary>Each frame.</summary>
    public virtual void FrameStep() { }

    /// <summary>Each frame, after every frame step.</summary>
    public virtual void LateFrameStep() { }

    /// <summary>Each fixed physics step (0.02 s), before the world steps.</summary>
    public virtual void PhysicsStep() { }

    /// <summary>Runs when the behaviour becomes active and enabled.</summary>
    public virtual void OnEnable() { }
    /// <summary>Runs when the behaviour stops being active and enabled, and before it is destroyed.</summary>
    public virtual void OnDisable() { }

    /// <summary>When the object (or this behaviour) is destroyed, at the end of the frame.</summary>
    public virtual void OnDestroy() { }

    /// <summary>Another collider, one of the two a trigger, began overlapping this object's collider.</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger overlap ended.</summary>
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The runtime of the live scene. Only valid once the behaviour is in a scene.</summary>
    protected GameRuntime Runtime => Scene?.Runtime ?? throw new InvalidOperationException($"{this} is not in a live scene");

    /// <summary>The game clock.</summary>
    protected GameTime Time => Runtime.Time;
    /// <summary>This frame's keys and pointer.</summary>
    protected InputState Input => Runtime.Input;
    /// <summary>The game's one seeded random source.</summary>
    protected GameRandom Random => Runtime.Random;
    /// <summary>The stored progress.</summary>
    protected KeyValueStore Store => Runtime.Store;
    /// <summary>The game's log.</summary>
    protected GameLog Log => Runtime.Log;
    /// <summary>The device: clock, vibration, quitting, frame rate.</summary>
    protected IDevice Device => Runtime.Device;

    /// <summary>Clones a template or live object under <paramref name="parent"/> (root when null).</summary>
    protected SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Scene!.Instantiate(original, parent);

    /// <summary>Clones at a world position and rotation.</summary>
    protected SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene!.Instantiate(original, position, rotation, parent);

    /// <summary>Destroys an object at the end of this frame, or <paramref name="delaySeconds"/> later; nothing for an empty reference.</summary>
    protected void Destroy(SceneObject? target, float delaySeconds = 0) => Scene?.Destroy(target, delaySeconds);
    /// <summary>Removes one component at the end of this frame; nothing for an empty reference.</summary>
    protected void Destroy(Component? target) => Scene?.Destroy(target);
}
