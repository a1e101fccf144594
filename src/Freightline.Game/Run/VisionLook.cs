using Freightline.Engine.Core;
using Freightline.Game.Content.Pictures;

namespace Freightline.Game.Run;

/// <summary>
/// Puts a cue in the colours of the player's colour vision, and again whenever the setting changes
/// (from the settings over a paused run, say), so no restart is needed to see it.
/// </summary>
public sealed class VisionLook : Behaviour
{
    public Action<CuePalette, ColourVision>? apply;

    private int _shown = -1;

    public override void LateFrameStep()
    {
        var vision = CuePalette.Vision(Store);
        if ((int)vision == _shown) return;
        _shown = (int)vision;
        apply?.Invoke(CuePalette.For(vision), vision);
    }
}
