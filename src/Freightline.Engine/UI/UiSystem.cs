using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Engine.UI;

/// <summary>
/// Lays out a scene's widgets in screen pixels and routes the pointer to the topmost widget under it.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Height of the screen the interface is authored for.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Width of the screen the interface is authored for.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>
    /// Real pixels per reference pixel: the height decides, unless the window is narrower than 16:9,
    /// where the width does, so a row authored for 1280 reference pixels still fits a 4:3 window.
    /// </summary>
    public static float ScaleFor(System.Numerics.Vector2 screen) =>
        MathF.Max(0.25f, MathF.Min(screen.Y / ReferenceHeight, screen.X / ReferenceWidth));

    private readonly Scene _scene;
    private readonly List<UiRect> _rects = new();
    private readonly List<UiRect> _hits = new();
    private readonly List<Canvas> _canvases = new();

    // Kept between frames while the scene's shape stays as it was: scanning every component of the
    // scene for widgets, twice a frame, cost more than all the widgets' own work.
    private long _rectsVersion = -1;
    private int _shownCount;
    private long _canvasesVersion = -1;
    private readonly List<Canvas> _allCanvases = new();
    private readonly List<Canvas> _drawnCanvases = new();
    private readonly List<SceneObject> _drawOrder = new();
    private readonly List<int> _depths = new();
    private readonly PointerEvent _event = new();
    private Vector2 _screen;
    private SceneObject? _pressed;
    private SceneObject? _downHit;
    private SceneObject? _owner;
    private IDragHandler? _dragTarget;
    private Vector2 _lastPointer;
    private float _lastClickTime = -1f;
    private int _clickCount;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>Real pixels per reference pixel on a screen of this size; see <see cref="ScaleFor"/>.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// Density of the display (2 on a typical high-density screen), set by the backend. The layout does
    /// not multiply it in: the desktop window already grows by it, and the layout follows the window.
    /// </summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>
    /// The player's own size for the interface on top of its fit to the window (1 as authored). Above 1
    /// the interface grows only as far as the current screen still fits the window; see
    /// <see cref="EffectiveUserScale"/>. A change lays everything out again at the next layout.
    /// </summary>
    public float UserScale
    {
        get => _userScale;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            if (value == _userScale) return;
            _userScale = value;
            _screen = default;
        }
    }

    private float _userScale = 1f;

    /// <summary>
    /// The share of <see cref="UserScale"/> the window allows: the chosen size when it is 1 or less, or
    /// when the widgets on screen still lie inside the window and apart from each other at it; otherwise
    /// the largest whole percent at which they do.
    /// </summary>
    public float EffectiveUserScale { get; private set; } = 1f;

    private int _fittedFor = -1;

    /// <summary>The screen size in pixels the interface was last laid out for.</summary>
    public Vector2 Screen => _screen;

    /// <summary>The widget the pointer went down on, while it is held.</summary>
    public SceneObject? PressedObject => _pressed.IsAlive() ? _pressed : null;

    /// <summary>Raised after a button's click ran (for click sounds).</summary>
    public event Action<Button>? Clicked;

    /// <summary>Whether the pointer is over any widget that takes pointer events.</summary>
    public bool PointerOverWidget { get; private set; }

    /// <summary>Recomputes widget positions where the screen size or a widget's own layout changed.</summary>
    public void Layout(Vector2 screen)
    {
        bool resized = screen != _screen;
        _screen = screen;
        Collect();
        // The fit is measured again whenever the window, the chosen size or the set of widgets on show
        // changes, so opening a panel or resizing the window settles the size anew.
        int shown = CountShown();
        if (resized || shown != _fittedFor)
        {
            _fittedFor = shown;
            float effective = _userScale <= 1f ? _userScale : LargestFit(screen);
            if (effective != EffectiveUserScale) resized = true;
            EffectiveUserScale = effective;
        }
        Place(ScaleFor(screen) * EffectiveUserScale, relayoutAll: resized);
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

    private int CountShown() => _shownCount;

    /// <summary>
    /// The largest size up to the chosen one at which the screen keeps the shape it was authored with:
    /// every widget that lies inside the window at the authored fit still does, and no two widgets that
    /// lie apart there touch. The layouts are authored to fill a 16:9 window, so a larger size only has
    /// the room the window's own spare space gives it.
    /// </summary>
    private float LargestFit(Vector2 screen)
    {
        float fit = ScaleFor(screen);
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

    internal (Vector2 Min, Vector2 Size) ParentBox(UiRect r)
    {
        for (var t = r.Transform.Parent; t is not null; t = t.Parent)
        {
            var pr = t.Object.GetComponent<UiRect>();
            if (pr is not null) return pr.PixelBox;
        }
        return (Vector2.Zero, _screen == Vector2.Zero ? new Vector2(1280, 720) : _screen);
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

    /// <summary>Widgets in draw order: canvases by sort order, then hierarchy order.</summary>
    public void DrawOrder(List<SceneObject> into)
    {
        into.Clear();
        into.AddRange(CurrentDrawOrder());
    }

    /// <summary>
    /// The draw order, built again only when the scene's shape changed or a canvas's sort order did
    /// (a plain field, so it is compared each time; there are only a few canvases).
    /// </summary>
    private List<SceneObject> CurrentDrawOrder()
    {
        bool changed = _canvasesVersion != _scene.StructureVersion;
        if (changed)
        {
            _canvasesVersion = _scene.StructureVersion;
            _allCanvases.Clear();
            var all = _scene.AllComponents;
            for (int i = 0; i < all.Count; i++)
                if (all[i] is Canvas cv && cv.IsActiveAndEnabled && !UnderAnotherCanvas(cv)) _allCanvases.Add(cv);
        }
        var canvases = _canvases;
        canvases.Clear();
        canvases.AddRange(_allCanvases);
        // A stable sort, so canvases of equal order keep their creation order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var cv = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > cv.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = cv;
        }
        if (!changed && SameOrder(canvases, _drawnCanvases)) return _drawOrder;
        _drawnCanvases.Clear();
        _drawnCanvases.AddRange(canvases);
        _drawOrder.Clear();
        foreach (var cv in canvases) CollectActive(cv.Object, _drawOrder);
        return _drawOrder;
    }

    private static bool SameOrder(List<Canvas> a, List<Canvas> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>A canvas inside another draws with its parent's widgets, not a second time on its own.</summary>
    private static bool UnderAnotherCanvas(Canvas cv)
    {
        for (var t = cv.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Canvas>() is { } outer && outer.IsActiveAndEnabled) return true;
        return false;
    }

    private static void CollectActive(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) CollectActive(o.Transform.GetChild(i).Object, into);
    }

    /// <summary>The topmost widget under a point that takes pointer events, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        var order = CurrentDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var o = order[i];
            var r = o.GetComponent<UiRect>();
            if (r is null || !r.RaycastTarget || !r.IsActiveAndEnabled) continue;
            bool drawn = false;
            var components = o.Components;
            for (int k = 0; k < components.Count && !drawn; k++)
                drawn = components[k] is Widget w && w.IsActiveAndEnabled;
            if (!drawn) continue;
            if (r.Contains(point)) return o;
        }
        return null;
    }

    /// <summary>
    /// Settles whom a press of this frame belongs to, before any physics step reads the pointer: the
    /// topmost widget under it, as the last frame drew it, and the widget that takes it, if any.
    /// </summary>
    internal void Capture(InputState input)
    {
        if (!input.PointerWentDown) return;
        _downHit = HitTest(input.PointerPosition);
        _owner = _downHit is null ? null : OwnerOf(_downHit);
    }

    /// <summary>
    /// The widget that took the press in progress (a button, or a component that handles the pointer),
    /// or null while the pointer is up or was pressed where no widget takes it.
    /// </summary>
    public SceneObject? PointerOwner => _owner.IsAlive() ? _owner : null;

    /// <summary>Whether the press in progress belongs to the interface, not to the game.</summary>
    public bool PointerTaken => PointerOwner is not null;

    /// <summary>Routes this frame's pointer input: down, drag, up and click.</summary>
    internal void Dispatch(InputState input)
    {
        var pos = input.PointerPosition;
        var hit = HitTest(pos);
        PointerOverWidget = hit is not null;

        // Both edges in one frame: a tap (down, then up) or a new press right after a release.
        bool releaseFirst = input.PointerPressedAfterRelease;
        if (releaseFirst) Release(hit, pos, input.PointerHeld);
        if (input.PointerWentDown) Press(pos);
        else if (input.PointerHeld && _dragTarget is not null)
        {
            if (pos != _lastPointer && _dragTarget is Component c && c.IsAlive())
            {
                _event.Position = pos;
                _event.Delta = pos - _lastPointer;
                _lastPointer = pos;
                _dragTarget.OnDrag(_event);
            }
        }
        if (input.PointerWentUp && !releaseFirst) Release(hit, pos, input.PointerHeld);
    }

    private void Press(Vector2 pos)
    {
        // The press lands on what Capture found, so the game and the interface agree on its owner.
        var hit = _downHit.IsAlive() ? _downHit : null;
        _downHit = null;
        _pressed = hit;
        _lastPointer = pos;
        _event.Position = pos;
        _event.PressPosition = pos;
        _event.Delta = Vector2.Zero;
        _event.ClickTime = _lastClickTime;
        _event.ClickCount = _clickCount;
        _dragTarget = null;
        if (hit is null) return;
        var down = FindHandler<IPointerDownHandler>(hit);
        down?.OnPointerDown(_event);
        _dragTarget = FindHandler<IDragHandler>(hit);
        var button = FindButton(hit);
        if (button is not null) button.Pressed = true;
    }

    private void Release(SceneObject? hit, Vector2 pos, bool heldAgain)
    {
        float now = _scene.Runtime.Time.Now;
        var pressed = PressedObject;
        _event.Position = pos;
        _event.Delta = Vector2.Zero;
        if (pressed is not null)
        {
            FindHandler<IPointerUpHandler>(pressed)?.OnPointerUp(_event);
            var button = FindButton(pressed);
            if (button is not null) button.Pressed = false;
            if (hit is not null && (hit == pressed || hit.Transform.IsChildOf(pressed.Transform)))
            {
                _clickCount = now - _lastClickTime < 0.4f ? _clickCount + 1 : 1;
                _lastClickTime = now;
                _event.ClickTime = now;
                _event.ClickCount = _clickCount;
                FindHandler<IPointerClickHandler>(pressed)?.OnPointerClick(_event);
                if (button is not null)
                {
                    button.Click();
                    Clicked?.Invoke(button);
                }
            }
        }
        _pressed = null;
        _dragTarget = null;
        // After a release and a new press in one frame the owner Capture found is the new press's.
        if (!heldAgain) _owner = null;
    }

    /// <summary>The nearest object from <paramref name="hit"/> up that takes presses: an enabled button or pointer handler.</summary>
    private static SceneObject? OwnerOf(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Button or IPointerHandler && components[k].IsActiveAndEnabled) return t.Object;
        }
        return null;
    }

    private static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is T h && components[k].IsActiveAndEnabled) return h;
        }
        return null;
    }

    private static Button? FindButton(SceneObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var b = t.Object.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }
}
