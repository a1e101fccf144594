namespace Freightline.Game.Content.Scenes;

/// <summary>
/// A scene is built by an ordered list of parts, each the builder of one feature, sitting beside that
/// feature's behaviours. A new feature adds a part to a list rather than lines to a shared builder.
/// </summary>
public static class SceneParts
{
    /// <summary>Builds every part in order: objects are created, and their behaviours later run, in this order.</summary>
    public static void Build<TContext>(TContext context, IReadOnlyList<Action<TContext>> parts)
    {
        foreach (var part in parts) part(context);
    }
}
