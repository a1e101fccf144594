using System.Collections.Concurrent;
using System.Reflection;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;

namespace Freightline.Engine.UI;

/// <summary>
/// A clickable widget bound to an operation: a public method of a component, named, so that cloning
/// a button re-points the binding at the cloned component. A button draws nothing itself: the
/// <see cref="Image"/> on its object is its face, tinted by <see cref="PressedTint"/> while held down
/// and dimmed while not <see cref="Interactable"/>; labels under it are its caption.
/// </summary>
public sealed class Button : Widget
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Component whose operation the click calls.</summary>
    public Component? Target;

    /// <summary>Name of a public method of <see cref="Target"/> taking no arguments, or one int or string.</summary>
    public string Method = "";

    /// <summary>Argument for a one-argument method.</summary>
    public object? Argument;

    /// <summary>A code-side handler, called after the bound operation.</summary>
    public Action? OnClick;

    /// <summary>Whether presses reach the bound operation.</summary>
    public bool Interactable = true;

    /// <summary>Colour multiplier while the pointer holds the button down.</summary>
    public Color PressedTint = new(0.8f, 0.8f, 0.8f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Calls the public operation <paramref name="method"/> of <paramref name="target"/> on each click, with <paramref name="argument"/> if it takes one.</summary>
    public Button Bind(Component target, string method, object? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
        return this;
    }

    /// <summary>Does what a click does: calls the bound operation, then the code handler.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (Target.IsAlive() && Method.Length > 0)
        {
            var m = Methods.GetOrAdd((Target.GetType(), Method), static k =>
                k.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                    .FirstOrDefault(mi => mi.Name == k.Item2 && mi.GetParameters().Length <= 1));
            if (m is null)
                Scene?.Runtime.Log.Warning($"button '{Name}' is bound to {Target.GetType().Name}.{Method}, which does not exist");
            else
                m.Invoke(Target, m.GetParameters().Length == 0 ? null : new[] { Argument });
        }
        OnClick?.Invoke();
    }
}
