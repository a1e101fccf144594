using System.Numerics;
using Freightline.Engine.Core;

namespace Freightline.Engine.UI;

/// <summary>
/// Places a scene's widgets in screen pixels from their anchors, and settles how much of the player's
/// chosen interface size the window allows.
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
    private int _fittedFor = -1;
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
        // The fit is measured again whenever the window, the chosen size or the set of widgets on show
        // changes, so opening a panel or resizing the window settles the size anew.
        if (resized || _shownCount != _fittedFor)
        {
            _fittedFor = _shownCount;
            float effective = _userScale <= 1f ? _userScale : LargestFit(screen);
            if (effective != EffectiveUserScale) resized = true;
            EffectiveUserScale = effective;
        }
        Place(UiSystem.ScaleFor(screen) * EffectiveUserScale, relayoutAll: resized);
    }

    private void Place(float scale, bool relayoutAll)
    {
        Scale = scale;
        foreach (var r in _rects)
        {
            if (r.Laid && !relayoutAll) continue;
            var parent = ParentBox(r);
            float s = Scale;
            var size = r.PixelSize;
            var pos = parent.Min + parent.Size * r.Anchor + r.Offset * s;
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

    /// <summary>
    /// The largest size up to the chosen one at which the screen keeps the shape it was authored with:
    /// every widget that lies inside the window at the authored fit still does, and no two widgets that
    /// lie apart there touch. The layouts are authored to fill a 16:9 window, so a larger size only has
    /// the room the window's own spare space gives it.
    /// </summary>
    private float LargestFit(Vector2 screen)
    {
        float fit = UiSystem.ScaleFor(screen);
        Place(fit, relayoutAll: true);
        var authored = Boxes();
        int low = 100, high = (int)MathF.Round(_userScale * 100f);
        if (Fits(fit * high / 100f, screen, authored)) return _userScale;
        // The authored fit always holds; search for the largest whole percent above it that still does.
        while (high - low > 1)
        {
            int mid = (low + high) / 2;
            if (Fits(fit * mid / 100f, screen, authored)) low = mid;
            else high = mid;
        }
        return low / 100f;
    }

    private bool Fits(float scale, Vector2 screen, List<(Vector2 Min, Vector2 Max)?> authored)
    {
        Place(scale, relayoutAll: true);
        var now = Boxes();
        const float slack = 0.5f;
        for (int i = 0; i < now.Count; i++)
        {
            if (now[i] is not { } a || authored[i] is not { } was) continue;
            bool wasInside = was.Min.X >= -slack && was.Min.Y >= -slack && was.Max.X <= screen.X + slack && was.Max.Y <= screen.Y + slack;
            if (wasInside && (a.Min.X < -slack || a.Min.Y < -slack || a.Max.X > screen.X + slack || a.Max.Y > screen.Y + slack))
                return false;
            for (int j = i + 1; j < now.Count; j++)
            {
                if (now[j] is not { } b || authored[j] is not { } wasB) continue;
                if (!Overlap(was, wasB) && Overlap(a, b)) return false;
            }
        }
        return true;
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Boxes of the widgets on show, in <see cref="_rects"/> order. Widgets that span their parent
    /// (backdrops, panels) and empty ones are left out: they follow the window and cannot crowd it.
    /// </summary>
    private List<(Vector2 Min, Vector2 Max)?> Boxes()
    {
        var boxes = new List<(Vector2 Min, Vector2 Max)?>(_rects.Count);
        foreach (var r in _rects)
        {
            if (!r.Object.ActiveInHierarchy || r.StretchX || r.StretchY) { boxes.Add(null); continue; }
            var (min, size) = r.PixelBox;
            boxes.Add(size.X > 0 && size.Y > 0 ? (min, min + size) : null);
        }
        return boxes;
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
