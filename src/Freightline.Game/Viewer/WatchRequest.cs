using Freightline.Engine.Core;

namespace Freightline.Game.Viewer;

/// <summary>
/// The run the REPLAYS screen asked to watch, and on the way back the one to choose again when the
/// screen comes up: it lives across the scene change, not in the stored progress.
/// </summary>
public sealed class WatchRequest
{
    /// <summary>The recording to watch, as the REPLAYS screen listed it.</summary>
    public string? File { get; set; }

    /// <summary>Set as the viewer is left: the menu opens the REPLAYS screen on this run again.</summary>
    public string? ReturnTo { get; set; }

    public static WatchRequest Of(GameRuntime runtime) => runtime.GetShared("watch-request", () => new WatchRequest());

    /// <summary>The run to open the REPLAYS screen on, once; null when the menu was not reached from the viewer.</summary>
    public string? TakeReturn()
    {
        var file = ReturnTo;
        ReturnTo = null;
        return file;
    }
}
