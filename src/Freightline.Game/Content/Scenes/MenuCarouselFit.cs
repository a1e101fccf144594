using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Menu;

namespace Freightline.Game.Content.Scenes;

/// <summary>
/// Keeps the carousel's steps in real pixels in line with its entries, which the interface lays out in
/// reference pixels: at 1080p one step is 1.5 times as long, and the glide 1.5 times as quick. On a
/// resize the row jumps to where the selected entry belongs on the new screen.
/// </summary>
/// <remarks>Runs its frame step before the carousel's, so the glide never aims at a stale target.</remarks>
public sealed class MenuCarouselFit : Behaviour
{
    public MapScroller? scroller;

    /// <summary>Distance between neighbouring entries, in reference pixels.</summary>
    public float spacing = 400;

    private float _scale;
    private float _speed;

    public override void FrameStep()
    {
        if (!scroller.IsAlive() || scroller.maps.Count == 0 || Scene is null) return;
        float scale = Scene.Ui.Scale;
        if (scale == _scale) return;
        if (_scale == 0) _speed = scroller.speed;
        _scale = scale;
        scroller.scrollSize = spacing * scale;
        scroller.speed = _speed * scale;
        scroller.targetX = Home(scale) - scroller.currentID * scroller.scrollSize;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(scroller.targetX, p.Y, p.Z);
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
