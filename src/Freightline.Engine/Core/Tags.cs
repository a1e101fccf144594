namespace Freightline.Engine.Core;

/// <summary>The tags the engine itself gives a meaning to; the game adds its own.</summary>
public static class Tags
{
    /// <summary>The tag every object starts with: it marks nothing.</summary>
    public const string None = "";

    /// <summary>Marks the camera a scene is viewed through (see <see cref="Scene.MainCamera"/>).</summary>
    public const string MainCamera = "main camera";
}
