using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.UI;

/// <summary>
/// Places a scene's widgets in screen pixels from their anchors, at the player's chosen interface size,
/// shrinking the groups that are told to fit into the room their parent has.
/// </summary>
internal sealed class UiLayout
{
    private readonly Scene _scene;
    private readonly List<UiRect> _rects = new();
    private readonly List<int> _depths = new();

    // Kept between frames while the scene's shape stays as it was: scanning every component of the
    // scene for widgets, twice a frame, cost more than all the widgets' own work.
    private long _rectsVersion = -1;
    private int _shownCount;
    private float _userScale = 1f;

    public UiLayout(Scene scene) => _scene = scene;

    public float Scale { get; private set; } = 1f;

    public Vector2 Screen { get; private set; }

    public float EffectiveUserScale { get; private set; } = 1f;

    public float UserScale
    {
        get => _userScale;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            if (value == _userScale) return;
            _userScale = value;
            Screen = default;
        }
    }

    public void Layout(Vector2 screen)
    {
        bool resized = screen != Screen;
        Screen = screen;
        Collect();
        // The chosen size holds on every window: the groups that would not fit shrink on their own
        // (UiRect.FitInside), so opening a panel never resizes what is already on screen.
        EffectiveUserScale = _userScale;
        Place(UiSystem.ScaleFor(screen) * EffectiveUserScale, relayoutAll: resized);
    }

    private void Place(float scale, bool relayoutAll)
    {
        Scale = scale;
        foreach (var r in _rects)
        {
            if (r.Laid && !relayoutAll) continue;
            var parent = ParentBox(r);
            r.Factor = ParentFactor(r);
            float s = Scale * r.Factor;
            var pos = parent.Min + parent.Size * r.Anchor + r.Offset * s;
            if (r.FitInside) r.Factor *= FitShare(r, parent, new Vector2(pos.X, pos.Y), s);
            var size = r.PixelSize;
            // A stretched axis spans the parent less the offset on both sides.
            if (r.StretchX) pos.X = parent.Min.X + r.Offset.X * s + r.Pivot.X * size.X;
            if (r.StretchY) pos.Y = parent.Min.Y + r.Offset.Y * s + r.Pivot.Y * size.Y;
            // A widget moved by game code since the last layout keeps that movement. It is measured in
            // the parent's frame, so a widget carried along by its parent's new place has not moved.
            var moved = r.Laid ? r.Transform.LocalPosition - r.LastApplied : Vector3.Zero;
            moved.Z = 0;
            r.Transform.Position = new Vector3(pos, r.Transform.Position.Z);
            r.LastApplied = r.Transform.LocalPosition;
            r.Transform.LocalPosition += moved;
            r.Laid = true;
        }
    }

    private static float ParentFactor(UiRect r)
    {
        for (var t = r.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<UiRect>() is { } pr) return pr.Factor;
        return 1f;
    }

    /// <summary>The share of its size a fitted box keeps so that, hung from its anchor, it stays inside the parent's room.</summary>
    private static float FitShare(UiRect r, (Vector2 Min, Vector2 Size) parent, Vector2 pivot, float s)
    {
        var m = r.FitMargin * s;
        var size = r.Size * s;
        var ls = r.Transform.WorldScale;
        size = new Vector2(size.X * ls.X, size.Y * ls.Y);
        float share = 1f;
        Limit(pivot.X - (parent.Min.X + m.X), r.Pivot.X * size.X);
        Limit(parent.Min.X + parent.Size.X - m.Z - pivot.X, (1 - r.Pivot.X) * size.X);
        Limit(pivot.Y - (parent.Min.Y + m.Y), r.Pivot.Y * size.Y);
        Limit(parent.Min.Y + parent.Size.Y - m.W - pivot.Y, (1 - r.Pivot.Y) * size.Y);
        return share;

        void Limit(float room, float needed)
        {
            // Half a pixel short of the room, so rounding never leaves a fitted edge a hair outside it.
            if (needed > room) share = MathF.Min(share, MathF.Max(0.05f, (room - 0.5f) / needed));
        }
    }

    public (Vector2 Min, Vector2 Size) ParentBox(UiRect r)
    {
        for (var t = r.Transform.Parent; t is not null; t = t.Parent)
        {
            var pr = t.Object.GetComponent<UiRect>();
            if (pr is not null) return pr.PixelBox;
        }
        return (Vector2.Zero, Screen == Vector2.Zero ? new Vector2(UiSystem.ReferenceWidth, UiSystem.ReferenceHeight) : Screen);
    }

    private void Collect()
    {
        if (_rectsVersion == _scene.StructureVersion) return;
        _rectsVersion = _scene.StructureVersion;
        _rects.Clear();
        // Index loops: the read-only list's enumerator would be boxed every frame.
        var all = _scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is UiRect r && !r.IsDestroyed) _rects.Add(r);
        // Parents before children, so a child anchors to its parent's new box; a stable sort, so
        // widgets at one depth keep their creation order whichever frame the list is built in.
        SortByDepth(_rects);
        _shownCount = 0;
        foreach (var r in _rects)
            if (r.Object.ActiveInHierarchy) _shownCount++;
    }

    private void SortByDepth(List<UiRect> rects)
    {
        var depths = _depths;
        depths.Clear();
        foreach (var r in rects) depths.Add(Depth(r.Transform));
        // Insertion sort: widgets are created mostly parents first, so the list is nearly in order.
        for (int i = 1; i < rects.Count; i++)
        {
            var r = rects[i];
            int d = depths[i];
            int j = i - 1;
            while (j >= 0 && depths[j] > d)
            {
                rects[j + 1] = rects[j];
                depths[j + 1] = depths[j];
                j--;
            }
            rects[j + 1] = r;
            depths[j + 1] = d;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
