using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// Keeps a first-run hint panel in the top corner the track ahead swings away from. The camera follows
/// the train part of the way sideways, so with the train on the left the track's right edge runs up
/// toward the top-right corner, and the other way round: the panel stands under the coins while the
/// camera is right of the centre line and under the pause and sound buttons while it is left of it
/// (below the frame rate when that shows). At the centre line either corner only just clears the track,
/// so the panel changes sides as the camera crosses it.
/// </summary>
public sealed class HintSide : Behaviour
{
    /// <summary>The panel's place from the top-left corner: under the buttons there, and further down under the frame rate.</summary>
    public static readonly Vector2 LeftCorner = new(24, -92);
    public const float UnderFrameRate = 48f;

    public UiRect? rect;

    /// <summary>The panel's place from the top-right corner, as it was built.</summary>
    public Vector2 rightCorner;

    /// <summary>The frame rate readout, which stands where the panel would on the left.</summary>
    public SceneObject? frameRate;

    private bool _left;

    /// <summary>Whether the panel stands in the top-left corner now.</summary>
    public bool Left => _left;

    public override void Start() => Place();

    public override void FrameStep() => Place();

    private void Place()
    {
        if (!rect.IsAlive() || Scene?.MainCamera is not { } camera) return;
        _left = camera.Transform.Position.X < 0;
        var anchor = _left ? new Vector2(0, 1) : new Vector2(1, 1);
        var offset = _left ? LeftCorner - new Vector2(0, frameRate.IsAlive() && frameRate.ActiveInHierarchy ? UnderFrameRate : 0) : rightCorner;
        if (rect.Anchor == anchor && rect.Offset == offset) return;
        rect.Anchor = anchor;
        rect.Pivot = anchor;
        rect.Offset = offset;
        // The layout places a widget once: told, it places the panel anew, and its contents go with it.
        rect.Relayout();
    }
}
