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

    public Transform Transform => Object.Transform;

    /// <summary>The live scene, or null for a component of a template.</summary>
    public Scene? Scene => Object?.Scene;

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
            Object?.Scene?.RefreshActivity(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object is not null && Object.ActiveInHierarchy;

    public string Name => Object.Name;
    public string Tag => Object.Tag;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => Object.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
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

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
