using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Replays;
using Freightline.Game.Viewer;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Authors scene 3, the replay viewer: the watched run's own scene shown behind (see
/// <see cref="Scene.Backdrop"/>), and over it the viewer's bar.
/// </summary>
public static class ViewerScene
{
    /// <summary>The viewer, as the list of its parts, in the order their objects are created and their behaviours run.</summary>
    public static readonly IReadOnlyList<Action<ViewerContext>> Parts =
    [
        Setting,
        ViewerCanvas,
        ViewerBarPart.Build,
    ];

    public static void Build(Scene s) => SceneParts.Build(new ViewerContext(s), Parts);

    /// <summary>The run to watch, read from the file the REPLAYS screen chose; what went wrong is shown instead.</summary>
    private static void Setting(ViewerContext c)
    {
        var viewer = new ReplayViewer();
        var file = WatchRequest.Of(c.Scene.Runtime).File;
        if (file is null) viewer.problem = "No run was chosen to watch";
        else if (RunRecordOptions.Load(file, out var problem, out _) is { } run) viewer.watch = new ReplayWatch(run, GameContent.Of(c.Scene.Runtime));
        else
        {
            c.Scene.Runtime.Log.Warning($"could not watch {file}: {problem}");
            viewer.problem = $"This run cannot be watched: {problem}";
        }
        c.Viewer = c.Scene.CreateObject("Viewer").AddComponent(viewer);
    }

    private static void ViewerCanvas(ViewerContext c)
    {
        var canvas = c.Scene.CreateObject("Viewer UI");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect { StretchX = true, StretchY = true, RaycastTarget = false });
        c.Root = canvas.Transform;
        // Space is the viewer's pause, not confirm.
        c.Screen = canvas.AddComponent(new FocusScope { ownsSpace = true });
    }
}
