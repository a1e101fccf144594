using Freightline.Engine.Core;
using Freightline.Game;
using Freightline.Game.Replays;
using Raylib_cs;

namespace Freightline.Desktop.Platform;

/// <summary>Recordings dropped on the window: copied into the imported runs, then checked like any put there.</summary>
internal static class DroppedFiles
{
    /// <summary>A drop of a whole folder's worth is not a few friends' runs.</summary>
    private const int MostPerDrop = 16;

    public static void Take(GameRuntime runtime)
    {
        if (!Raylib.IsFileDropped()) return;
        var paths = Raylib.GetDroppedFiles();
        var imported = ImportedRuns.Of(runtime);
        int taken = 0;
        foreach (var path in paths.Take(MostPerDrop))
        {
            var shown = ImportedRuns.Shown(path);
            if (imported.Import(path) is { } problem)
            {
                runtime.Log.Warning($"the dropped file {path} was not imported: {problem}");
                runtime.Notices.Post($"{shown} was not imported: {problem}");
                continue;
            }
            taken++;
            runtime.Log.Info($"imported the dropped file {path}");
        }
        if (paths.Length > MostPerDrop) runtime.Notices.Post($"Only the first {MostPerDrop} dropped files were taken");
        if (taken == 0) return;
        runtime.Notices.Post(taken == 1 ? "The dropped run is checked on the menu" : $"The {taken} dropped runs are checked on the menu");
        // On the menu the check starts again at once; elsewhere the next menu runs it.
        if (runtime.ActiveSceneIndex == GameSetup.MenuScene) imported.StartCheck(Game.Content.GameContent.Of(runtime), runtime.Log);
    }
}
