using System.Diagnostics.CodeAnalysis;

namespace Freightline.Engine.Core;

/// <summary>
/// An object of a scene or a template: a name, a tag, a layer, an active flag, a transform and
/// components. Templates belong to no scene; they never wake, run or draw, and serve only to be cloned.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; not unique.</summary>
    public string Name { get; set; }
    /// <summary>The object's tag; <see cref="Tags.None"/> unless set.</summary>
    public string Tag { get; set; } = Tags.None;

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>Where the object is and how it hangs in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The live scene, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for a template: it belongs to no scene, and never wakes, runs or draws.</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>True once the object has left the scene; every reference to it then reads as empty.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal long CreationOrder { get; set; }

    /// <summary>The object's components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag, whatever its parents' flags.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, not destroyed, and every parent active: only then do its components run.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.Object.ActiveInHierarchy ?? true);

    /// <summary>Makes a template object (no scene). Build prefabs with this.</summary>
    public static SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, null);
        if (parent is not null) o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    internal static SceneObject CreateIn(Scene scene, string name) => new(name, scene);

    /// <summary>Sets the object's own active flag; enable and disable steps run for what changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        Scene?.StructureChanged();
        Scene?.OnActivityChanged(this, was);
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Whether the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component instance (fields may be set beforehand). On a live object it wakes now.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Name}'");
        if (component.Object is not null) throw new InvalidOperationException($"{component} already belongs to an object");
        component.Object = this;
        _components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    internal void AttachClonedComponent(Component component)
    {
        component.Object = this;
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Room for a copy's components and children, so that filling them grows no list.</summary>
    internal void ReserveForCopyOf(SceneObject source)
    {
        if (_components.Capacity < source._components.Count) _components.Capacity = source._components.Count;
        Transform.ReserveChildren(source.Transform.ChildCount);
    }

    /// <summary>The first component of type <typeparamref name="T"/> (subclasses included), live ones only.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (subclasses included), if there is one.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Searches this object, then its descendants depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on the object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or up its chain of parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Depth-first list of this object and all descendants, in hierarchy order.</summary>
    public void CollectHierarchy(List<SceneObject> into)
    {
        into.Add(this);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.CollectHierarchy(into);
    }

    internal void OnHierarchyChanged(bool wasActive) => Scene?.OnActivityChanged(this, wasActive);

    /// <inheritdoc/>
    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
