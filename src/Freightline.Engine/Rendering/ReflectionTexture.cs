namespace Freightline.Engine.Rendering;

/// <summary>
/// The mirror image a <see cref="ReflectionProbe"/> renders and reflective materials show, shared by
/// reference like a picture. It holds no pixels of its own: the backend keeps them.
/// </summary>
public sealed class ReflectionTexture
{
    /// <summary>An empty reflection, named for logs and tests.</summary>
    public ReflectionTexture(string name) => Name = name;

    /// <summary>What the reflection is called.</summary>
    public string Name { get; }

    internal object? BackendHandle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
