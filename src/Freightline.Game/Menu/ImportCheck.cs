using Freightline.Engine.Core;
using Freightline.Game.Replays;

namespace Freightline.Game.Menu;

/// <summary>
/// Checks the imported runs while the menu is up, off the menu's thread so a file that takes long to
/// play never stalls it, and tells the player of each one refused. Leaving the menu stops the check; the
/// next menu takes it up where it was left.
/// </summary>
public sealed class ImportCheck : Behaviour
{
    public override void Start()
    {
        if (Runtime.Playback is null) ImportedRuns.Of(Runtime).StartCheck(Content.GameContent.Of(Runtime), Runtime.Log);
    }

    public override void FrameStep()
    {
        if (ImportedRuns.Of(Runtime).NextNews() is { } news) Runtime.Notices.Post(news);
    }

    public override void OnDestroy() => ImportedRuns.Of(Runtime).Stop();
}
