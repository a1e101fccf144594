using System.Diagnostics.CodeAnalysis;

namespace Freightline.Engine.Core;

/// <summary>
/// The explicit test for a reference that may name a destroyed object: a destroyed object or
/// component reads as empty everywhere.
/// </summary>
public static class Liveness
{
    /// <summary>True for an object that exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>True for a component that exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? c) =>
        c is not null && !c.IsDestroyed && c.Object is not null && !c.Object.IsDestroyed;

    /// <summary>True for a transform whose object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? t) => t is not null && !t.Object.IsDestroyed;

    /// <summary>The reference itself while it lives, else null.</summary>
    public static T? Alive<T>(this T? c) where T : Component => c.IsAlive() ? c : null;
}
