using System.Numerics;
using Freightline.Engine.Physics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Engine.Core;

/// <summary>
/// A live scene: its objects in creation order, its behaviours, its physics world and render settings.
/// Drives the per-frame lifecycle for the runtime.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _walk = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Target, double At)> _delayedDestroys = new();
    private readonly List<Component> _pendingWake = new();
    private long _nextOrder;
    private int _buildDepth;

    internal Scene(GameRuntime runtime, string name, int index)
    {
        Runtime = runtime;
        Name = name;
        Index = index;
        Physics = new PhysicsWorld(this);
        Render = new RenderSettings();
        Ui = new UiSystem(this);
    }

    /// <summary>The game this scene belongs to.</summary>
    public GameRuntime Runtime { get; }
    /// <summary>The name it was registered or created under.</summary>
    public string Name { get; }

    /// <summary>Build index of the scene (0 menu, 1 run, ...), or -1 for a scene made directly.</summary>
    public int Index { get; }

    /// <summary>The scene's physics world.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>Ambient light, fog and shader values for drawing the scene.</summary>
    public RenderSettings Render { get; }

    /// <summary>Layout and pointer routing of the scene's interface.</summary>
    public UiSystem Ui { get; }

    /// <summary>The camera the scene is viewed through; the first enabled camera tagged <see cref="Tags.MainCamera"/> unless set.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera.IsAlive()) return _mainCamera;
            foreach (var c in _components)
                if (c is Camera cam && cam.IsActiveAndEnabled && cam.Object.CompareTag(Tags.MainCamera)) return cam;
            foreach (var c in _components)
                if (c is Camera cam && cam.IsActiveAndEnabled) return cam;
            return null;
        }
        set => _mainCamera = value;
    }
    private Camera? _mainCamera;

    /// <summary>
    /// A scene of another game shown in place of this one's own 3D view, under this one's interface: a
    /// recorded run being watched, with the viewer's controls over it. Null for a scene drawn on its own.
    /// </summary>
    public Scene? Backdrop { get; set; }

    /// <summary>True while the scene is being torn down; objects made now go with it.</summary>
    public bool Unloading { get; private set; }

    /// <summary>Set once the scene has been unloaded; objects created afterwards go with it.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>All live objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>All live components in creation order.</summary>
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>
    /// Moves on whenever the shape of the scene changes: a component added or removed, an object or a
    /// component switched on or off, a transform re-parented or moved among its siblings. What is built
    /// from that shape (the interface's widget lists) is kept until it moves.
    /// </summary>
    internal long StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>The objects without a parent, in creation order.</summary>
    public IEnumerable<SceneObject> RootObjects => _objects.Where(o => o.Transform.Parent is null);

    /// <summary>
    /// While building, wake and enable steps wait until <see cref="EndBuild"/>, so that authored fields
    /// and cross references are all set before any behaviour sees them.
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends building: objects created while building wake now, in creation order.</summary>
    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        FlushPendingWakes();
    }

    /// <summary>True while the scene's builder runs.</summary>
    public bool Building => _buildDepth > 0;

    /// <summary>Creates an empty live object under <paramref name="parent"/> (root when null).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = SceneObject.CreateIn(this, name);
        o.CreationOrder = _nextOrder++;
        _objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>Finds the first live object with this name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>The first active object carrying <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first live component of a type across the scene, active ones only unless asked.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Object.ActiveInHierarchy)) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, in creation order; inactive ones only when asked.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Object.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>Clones a template or a live object (whole hierarchy, current field values) into this scene.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloner.Clone(this, original, parent, null);

    /// <summary>Clones and places the copy at a world position and rotation before it wakes.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(this, original, parent, (position, rotation));

    /// <summary>Asks for the object to be destroyed at the end of this frame, or after a delay.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0)
    {
        if (target is null || target.IsDestroyed || target.Scene != this) return;
        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((target, Runtime.Time.Now + delaySeconds));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
        // As with a single component: its colliders and bodies leave the physics world at once.
        Physics.OnObjectDestroyRequested(target);
    }

    /// <summary>Asks for a single component to be removed at the end of this frame.</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyRequested) return;
        target.DestroyRequested = true;
        _componentDestroyQueue.Add(target);
        // Physics must stop seeing a removed collider at once, so a contact later this frame cannot use it.
        Physics.OnComponentDestroyRequested(target);
    }

    // ---- registration -------------------------------------------------------------------------

    internal void RegisterClonedObject(SceneObject o)
    {
        o.CreationOrder = _nextOrder++;
        _objects.Add(o);
    }

    internal void OnComponentAdded(Component c)
    {
        StructureChanged();
        c.CreationOrder = _nextOrder++;
        _components.Add(c);
        if (c is Behaviour b) _behaviours.Add(b);
        c.OnAttached();
        if (Building) _pendingWake.Add(c);
        else ActivateNew(c);
    }

    /// <summary>Wakes (if the object is active) and enables a newly added or cloned component.</summary>
    internal void ActivateNew(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Object.ActiveInHierarchy) return; // woken on first activation
        if (c is Behaviour b && !b.Woken)
        {
            b.Woken = true;
            b.Wake();
        }
        else c.Woken = true;
        RefreshActivity(c);
    }

    internal void ActivateNew(List<Component> batch)
    {
        if (Building)
        {
            _pendingWake.AddRange(batch);
            return;
        }
        foreach (var c in batch) ActivateNew(c);
    }

    private void FlushPendingWakes()
    {
        while (_pendingWake.Count > 0)
        {
            var batch = _pendingWake.ToArray();
            _pendingWake.Clear();
            foreach (var c in batch) ActivateNew(c);
        }
    }

    internal void OnActivityChanged(SceneObject root, bool wasActive)
    {
        if (Building || root.IsDestroyed) return;
        bool now = root.ActiveInHierarchy;
        if (now == wasActive) return;
        var all = new List<SceneObject>();
        root.CollectHierarchy(all);
        var comps = new List<Component>();
        foreach (var o in all) comps.AddRange(o.Components);
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            if (!c.Woken && c.Object.ActiveInHierarchy)
            {
                ActivateNew(c);
                continue;
            }
            RefreshActivity(c);
        }
    }

    /// <summary>Runs enable or disable steps when "active and enabled" of a component changed.</summary>
    internal void RefreshActivity(Component c)
    {
        if (Building || !c.Woken || c.IsDestroyed) return;
        bool now = c.IsActiveAndEnabled;
        if (now == c.WasActiveAndEnabled) return;
        c.WasActiveAndEnabled = now;
        c.OnActivityChanged(now);
        if (c is Behaviour b)
        {
            if (now) b.OnEnable();
            else b.OnDisable();
        }
    }

    internal void RegisterClonedComponent(Component c)
    {
        StructureChanged();
        c.CreationOrder = _nextOrder++;
        _components.Add(c);
        if (c is Behaviour b) _behaviours.Add(b);
        c.OnAttached();
    }
}
