using System.Diagnostics.CodeAnalysis;

namespace Freightline.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Public fields of derived classes are the
/// authored values; cloning copies every field (see <see cref="Cloner"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object carrying this component. Set when the component is attached.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The transform of the object carrying this component.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The live scene, or null for a component of a template.</summary>
    public Scene? Scene => Object?.Scene;

    /// <summary>Set once a destroy of the component or its object has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }
    internal bool Woken { get; set; }
    internal bool Started { get; set; }
    internal bool WasActiveAndEnabled { get; set; }
    internal long CreationOrder { get; set; }

    /// <summary>Switches this component alone on or off; behaviours get their enable and disable steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Scene?.StructureChanged();
            Object?.Scene?.RefreshActivity(this);
        }
    }

    /// <summary>Enabled, not destroyed, and its object active in the hierarchy: only then does it run and draw.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object is not null && Object.ActiveInHierarchy;

    /// <summary>The name of the object carrying this component.</summary>
    public string Name => Object.Name;
    /// <summary>The tag of the object carrying this component.</summary>
    public string Tag => Object.Tag;

    /// <summary>The first component of type <typeparamref name="T"/> (subclasses included) on the same object.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    /// <summary>The first component of type <typeparamref name="T"/> on the same object, if there is one.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => Object.TryGetComponent(out component);
    /// <summary>The first component of type <typeparamref name="T"/> on the object or its descendants, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of type <typeparamref name="T"/> on the object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of type <typeparamref name="T"/> on the object or up its chain of parents.</summary>
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Called when the component joins an object; engine components register themselves here.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called once when the component leaves the scene for good.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Called whenever "active and enabled" changes, for engine components (physics, audio).</summary>
    protected internal virtual void OnActivityChanged(bool activeAndEnabled) { }

    /// <summary>Clears run-time state that must not be shared with a clone (native handles, live lists).</summary>
    protected internal virtual void ResetAfterClone() { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
