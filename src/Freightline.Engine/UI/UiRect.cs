using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.UI;

/// <summary>
/// A widget's box in screen space. The box is anchored to a point of its parent box (or of the screen)
/// and offset from it in reference pixels (a 720-pixel-high screen); the layout turns that into the
/// transform's position in real pixels, bottom-left origin, and keeps it in place when the window resizes.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Point of the parent box the widget hangs from: (0,0) bottom-left, (1,1) top-right.</summary>
    public Vector2 Anchor = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 Offset;

    /// <summary>Size in reference pixels. A zero axis with <see cref="StretchX"/> or <see cref="StretchY"/> fills the parent.</summary>
    public Vector2 Size = new(100, 30);

    /// <summary>Point of the widget's own box placed at the anchor: (0.5,0.5) its centre.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Fill the parent box along x and/or y (less twice the offset on that axis).</summary>
    public bool StretchX;
    /// <summary>Fills the parent box along y, as <see cref="StretchX"/> does along x.</summary>
    public bool StretchY;

    /// <summary>Whether the pointer can hit this widget.</summary>
    public bool RaycastTarget = true;

    /// <summary>Local position the last layout gave the widget, before any movement by game code.</summary>
    internal Vector3 LastApplied;
    internal bool Laid;

    /// <summary>
    /// Shrink this box, and everything in it, as far as it takes to stay inside its parent's box less
    /// <see cref="FitMargin"/>: a group authored for a 1280×720 screen then still fits a screen that has
    /// less room at the chosen interface size. It never grows past its authored size.
    /// </summary>
    public bool FitInside;

    /// <summary>Room kept clear of the parent's left, bottom, right and top edges when fitting, in reference pixels.</summary>
    public Vector4 FitMargin;

    /// <summary>The share of the interface's scale this box and its contents are drawn at: below 1 where a fit shrank it.</summary>
    internal float Factor = 1f;

    /// <summary>Real pixels per reference pixel for this widget: the interface's scale, less any fit that shrank it.</summary>
    public float LayoutScale => (Scene?.Ui.Scale ?? 1f) * Factor;

    /// <summary>Size in real pixels, including the layout scale and the transform's scale.</summary>
    public Vector2 PixelSize
    {
        get
        {
            var ui = Scene?.Ui;
            float s = LayoutScale;
            var size = Size * s;
            if (ui is not null && (StretchX || StretchY))
            {
                var parent = ui.ParentBox(this);
                if (StretchX) size.X = parent.Size.X - 2 * Offset.X * s;
                if (StretchY) size.Y = parent.Size.Y - 2 * Offset.Y * s;
            }
            var ls = Transform.WorldScale;
            return new Vector2(size.X * ls.X, size.Y * ls.Y);
        }
    }

    /// <summary>The box in real pixels: bottom-left corner and size (rotation ignored).</summary>
    public (Vector2 Min, Vector2 Size) PixelBox
    {
        get
        {
            var size = PixelSize;
            var p = Transform.Position;
            var min = new Vector2(p.X, p.Y) - Pivot * size;
            return (min, size);
        }
    }

    /// <summary>Whether a screen point, in pixels from the bottom-left, lies in the widget's box.</summary>
    public bool Contains(Vector2 point)
    {
        var (min, size) = PixelBox;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + size.X && point.Y <= min.Y + size.Y;
    }

    /// <summary>Lays the widget out again from its anchor (after changing anchor, offset or size).</summary>
    public void Relayout() => Laid = false;

    /// <inheritdoc/>
    protected internal override void ResetAfterClone() => Laid = false;
}
