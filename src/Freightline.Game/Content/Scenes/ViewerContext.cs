using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Viewer;

namespace Freightline.Game.Content.Scenes;

/// <summary>What the parts of the replay viewer build against; as with <see cref="RunContext"/>, a part reads only what parts before it left here.</summary>
public sealed class ViewerContext(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>The viewer with the run it plays; set by the scene's setting part.</summary>
    public ReplayViewer Viewer { get; set; } = null!;

    /// <summary>The interface's canvas, and the keys' screen on it; set by the canvas part.</summary>
    public Transform Root { get; set; } = null!;

    public FocusScope Screen { get; set; } = null!;
}
