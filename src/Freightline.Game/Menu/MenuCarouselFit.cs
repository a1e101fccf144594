using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Game.Menu;

/// <summary>
/// Keeps the carousel's steps in real pixels in line with its entries, which the interface lays out in
/// reference pixels: at 1080p one step is 1.5 times as long, and the glide 1.5 times as quick. On a
/// resize the row jumps to where the selected entry belongs on the new screen.
/// </summary>
/// <remarks>
/// Runs its frame step before the carousel's, so the glide never aims at a stale target. The glide
/// itself stops within a step's length of its target; once it has, this eases the row the rest of
/// the way, so the selected entry sits squarely in its frame.
/// </remarks>
public sealed class MenuCarouselFit : Behaviour
{
    /// <summary>Share of the last few pixels to the target closed each frame once the glide has stopped.</summary>
    public const float SettleRate = 0.35f;

    public MapScroller? scroller;

    /// <summary>Distance between neighbouring entries, in reference pixels.</summary>
    public float spacing = 400;

    private float _scale;
    private float _speed;

    public override void FrameStep()
    {
        if (!scroller.IsAlive() || scroller.maps.Count == 0 || Scene is null) return;
        // The row's own scale: the group it is in may be shrunk to fit the window.
        float scale = GetComponent<UiRect>()?.LayoutScale ?? Scene.Ui.Scale;
        if (scale == _scale) return;
        if (_scale == 0) _speed = scroller.speed;
        _scale = scale;
        scroller.scrollSize = spacing * scale;
        scroller.speed = _speed * scale;
        scroller.targetX = Home(scale) - scroller.currentID * scroller.scrollSize;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(scroller.targetX, p.Y, p.Z);
    }

    public override void LateFrameStep()
    {
        if (!scroller.IsAlive() || scroller.maps.Count == 0) return;
        var p = Transform.Position;
        float gap = scroller.targetX - p.X;
        if (gap == 0 || MathF.Abs(gap) > scroller.speed + 1) return;
        float x = MathF.Abs(gap) < 0.5f ? scroller.targetX : p.X + gap * SettleRate;
        Transform.Position = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    /// <summary>Where the row stands with its first entry selected: its laid-out place.</summary>
    private float Home(float scale)
    {
        var rect = GetComponent<UiRect>();
        var parent = Transform.Parent?.Object.GetComponent<UiRect>();
        if (rect is null || parent is null) return Transform.Position.X;
        var (min, size) = parent.PixelBox;
        return min.X + size.X * rect.Anchor.X + rect.Offset.X * scale;
    }
}
