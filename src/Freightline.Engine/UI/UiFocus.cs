using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Engine.UI;

/// <summary>
/// The keys' focus on a scene's interface. The screen on top (the last <see cref="FocusScope"/> drawn
/// that is shown) holds it on one of its <see cref="Focusable"/> stops: the arrows (and the pad's d-pad,
/// which reads as them) move it to the nearest stop that way, Tab and Shift+Tab through the Tab order,
/// Enter, Space or the pad's confirm press the stop, Escape or the pad's back go back. A held arrow or
/// Tab steps once, then again after <see cref="RepeatDelay"/> and every <see cref="RepeatInterval"/>.
/// Keys it acts on are withdrawn from the frame, so no behaviour acts on them a second time. With no
/// scope shown (a run in play) it leaves every key alone.
/// </summary>
public sealed class UiFocus
{
    /// <summary>How long a navigation key is held before it repeats, as desktop systems do.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Time between repeats of a held navigation key: eight steps a second.</summary>
    public const float RepeatInterval = 0.125f;

    /// <summary>Reference pixels within which stops count as one row (or column) when the arrows look for the nearest.</summary>
    private const float RowSlack = 32f;

    private static readonly Key[] Steps = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab];

    private readonly Scene _scene;
    private readonly UiDrawOrder _order;
    private readonly Action<Button> _clicked;
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Focusable> _all = new();
    private readonly List<Focusable> _stops = new();
    private readonly List<(Focusable Stop, Vector2 Centre)> _sorted = new();
    private long _version = -1;
    private FocusScope? _scope;
    private Focusable? _current;
    private Vector2? _lastCentre;
    private Key _held;
    private float _heldFor, _nextRepeat;

    internal UiFocus(Scene scene, UiDrawOrder order, Action<Button> clicked)
    {
        _scene = scene;
        _order = order;
        _clicked = clicked;
    }

    /// <summary>The focused stop, or null where no screen takes the keys.</summary>
    public Focusable? Current => _current.IsAlive() ? _current : null;

    /// <summary>The screen that has the focus, or null.</summary>
    public FocusScope? Scope => _scope.IsAlive() ? _scope : null;

    /// <summary>
    /// Whether the ring shows: the keys (or the pad) were used last. A press of the pointer hides it until
    /// a key is used again; a player who has not touched anything yet sees it.
    /// </summary>
    public bool KeysInUse { get; private set; } = true;

    /// <summary>Keys that move the focus left and right besides the arrows (the steering keys), or <see cref="Key.None"/>.</summary>
    public Key AlsoLeft { get; set; }

    /// <summary>See <see cref="AlsoLeft"/>.</summary>
    public Key AlsoRight { get; set; }

    /// <summary>The box the ring goes round, in pixels from the bottom-left, while the ring shows.</summary>
    public (Vector2 Min, Vector2 Size)? Ring => KeysInUse && Current is { } f && BoxOf(f) is { } box ? box.PixelBox : null;

    /// <summary>The corner radius, in pixels, of what the ring goes round.</summary>
    public float RingCorner => Current is { } f && BoxOf(f)?.Object.GetComponent<Image>() is { } image ? image.CornerRadius * _scene.Ui.Scale : 0;

    /// <summary>Puts the focus on <paramref name="stop"/> (it must be on the screen that has the focus to keep it).</summary>
    public void Focus(Focusable? stop)
    {
        if (stop == _current) return;
        var old = _current;
        _current = stop;
        if (old.IsAlive())
        {
            old.IsFocused = false;
            HandlerOf(old)?.OnFocusChanged(false);
        }
        if (stop is null) return;
        stop.IsFocused = true;
        if (ScopeOf(stop) is { } scope) scope.Last = stop;
        if (BoxOf(stop) is { } box) _lastCentre = Centre(box);
        HandlerOf(stop)?.OnFocusChanged(true);
    }

    /// <summary>One frame: finds the screen on top, keeps the focus on it and acts on the keys.</summary>
    internal void Update(InputState input, float frameSeconds)
    {
        var scope = TopScope();
        if (scope != _scope)
        {
            _scope = scope;
            _held = Key.None;
            Focus(scope is null ? null : Usable(scope.Last, scope) ? scope.Last : Usable(scope.first, scope) ? scope.first : null);
        }
        if (scope is null) return;
        CollectStops(scope);
        if (!Usable(_current, scope)) Focus(Nearest());

        if (input.PointerWentDown)
        {
            KeysInUse = false;
            // A stop clicked is where the keys go on from.
            if (_scene.Ui.PointerOwner is { } owner && StopAt(owner, scope) is { } clicked) Focus(clicked);
        }
        if (scope.hold) return;

        if (TakeDown(input, Key.Enter) | (!scope.ownsSpace && TakeDown(input, Key.Space)) | TakeDown(input, Key.PadConfirm))
        {
            KeysInUse = true;
            Press();
            return;
        }
        if (input.GetKeyDown(Key.Escape) || (scope.padBack && input.GetKeyDown(Key.PadBack)))
        {
            KeysInUse = true;
            if (Back(scope))
            {
                input.Consume(Key.Escape);
                input.Consume(Key.PadBack);
            }
            return;
        }
        if (NextStep(input, frameSeconds) is { } step)
        {
            KeysInUse = true;
            Step(step, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        }
    }

    private static bool TakeDown(InputState input, Key key)
    {
        if (!input.GetKeyDown(key)) return false;
        input.Consume(key);
        return true;
    }

    /// <summary>The navigation key that steps this frame: a new press, or one held past the repeat delay.</summary>
    private Key? NextStep(InputState input, float frameSeconds)
    {
        foreach (var key in Steps)
            if (TakeDown(input, key)) return Pressed(key);
        if (AlsoLeft != Key.None && TakeDown(input, AlsoLeft)) return Pressed(Key.Left);
        if (AlsoRight != Key.None && TakeDown(input, AlsoRight)) return Pressed(Key.Right);
        if (_held == Key.None) return null;
        if (!HeldNow(input, _held))
        {
            _held = Key.None;
            return null;
        }
        _heldFor += frameSeconds;
        if (_heldFor < _nextRepeat) return null;
        // One step a frame at most: a long frame does not make the focus jump.
        _nextRepeat = MathF.Max(_nextRepeat + RepeatInterval, _heldFor);
        return _held;
    }

    private Key Pressed(Key key)
    {
        _held = key;
        _heldFor = 0;
        _nextRepeat = RepeatDelay;
        return key;
    }

    private bool HeldNow(InputState input, Key key) => input.GetKey(key)
        || (key == Key.Left && AlsoLeft != Key.None && input.GetKey(AlsoLeft))
        || (key == Key.Right && AlsoRight != Key.None && input.GetKey(AlsoRight));

    private void Step(Key key, bool shift)
    {
        var scope = _scope!;
        if (key == Key.Tab)
        {
            Advance(shift ? -1 : 1);
            return;
        }
        int across = key == Key.Left ? -1 : key == Key.Right ? 1 : 0;
        if (across != 0 && Current is { } f && HandlerOf(f)?.OnAcross(across) == true) return;
        int along = key == Key.Up ? -1 : key == Key.Down ? 1 : 0;
        if (along != 0 && Current is { } g && HandlerOf(g)?.OnAlong(along) == true) return;
        if (scope.list)
        {
            if (across == 0) Advance(key == Key.Up ? -1 : 1);
            return;
        }
        if (Toward(key) is { } next) Focus(next);
    }

    private void Press()
    {
        if (Current is not { } f) return;
        if (HandlerOf(f)?.OnConfirm() == true) return;
        if (f.Object.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.Interactable)
        {
            button.Click();
            _clicked(button);
        }
    }

    private static bool Back(FocusScope scope)
    {
        foreach (var c in scope.Object.Components)
            if (c is IFocusBack handler && c.IsActiveAndEnabled && handler.OnBack()) return true;
        if (!scope.back.IsAlive() || !scope.back.IsActiveAndEnabled) return false;
        scope.back.Click();
        return true;
    }

    /// <summary>The next (or previous) stop in Tab order, round the end.</summary>
    private void Advance(int by)
    {
        SortStops();
        if (_sorted.Count == 0) return;
        int at = _sorted.FindIndex(s => s.Stop == _current);
        int next = at < 0 ? 0 : (at + by + _sorted.Count) % _sorted.Count;
        Focus(_sorted[next].Stop);
    }

    /// <summary>
    /// The stop the arrow points at: of the stops whose middle lies beyond the focused box that way, the
    /// nearest row (or column) of them, and in it the one most in line with the focused box.
    /// </summary>
    private Focusable? Toward(Key key)
    {
        if (Current is not { } f || BoxOf(f) is not { } from) return null;
        var (min, size) = from.PixelBox;
        var max = min + size;
        var centre = min + size * 0.5f;
        bool sideways = key is Key.Left or Key.Right;
        float slack = RowSlack * _scene.Ui.Scale;
        Focusable? best = null;
        float bestGap = float.MaxValue, bestLine = float.MaxValue;
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var stop in _stops)
            {
                if (stop == f || (stop.SkippedByDown && key == Key.Down) || BoxOf(stop) is not { } box) continue;
                var (bMin, bSize) = box.PixelBox;
                var c = bMin + bSize * 0.5f;
                float gap = key switch
                {
                    Key.Right when c.X > max.X => MathF.Max(0, bMin.X - max.X),
                    Key.Left when c.X < min.X => MathF.Max(0, min.X - (bMin.X + bSize.X)),
                    Key.Up when c.Y > max.Y => MathF.Max(0, bMin.Y - max.Y),
                    Key.Down when c.Y < min.Y => MathF.Max(0, min.Y - (bMin.Y + bSize.Y)),
                    _ => float.NaN,
                };
                if (float.IsNaN(gap)) continue;
                // First pass: the nearest gap; second: within that row, the one most in line.
                if (pass == 0)
                {
                    bestGap = MathF.Min(bestGap, gap);
                    continue;
                }
                if (gap > bestGap + slack) continue;
                float line = sideways ? MathF.Abs(c.Y - centre.Y) : MathF.Abs(c.X - centre.X);
                if (line < bestLine) (best, bestLine) = (stop, line);
            }
        }
        return best;
    }

    /// <summary>Where the focus goes when its stop went away: the stop nearest to where it was, or the first.</summary>
    private Focusable? Nearest()
    {
        if (_scope is { } scope && Usable(scope.first, scope)) return scope.first;
        SortStops();
        if (_sorted.Count == 0) return null;
        if (_lastCentre is not { } was) return _sorted[0].Stop;
        var best = _sorted[0];
        foreach (var s in _sorted)
            if (Vector2.DistanceSquared(s.Centre, was) < Vector2.DistanceSquared(best.Centre, was)) best = s;
        return best.Stop;
    }

    /// <summary>Tab order: by <see cref="Focusable.Order"/>, then rows from the top, left to right in a row.</summary>
    private void SortStops()
    {
        _sorted.Clear();
        foreach (var stop in _stops)
            if (BoxOf(stop) is { } box) _sorted.Add((stop, Centre(box)));
        _sorted.Sort((a, b) =>
        {
            if (a.Stop.Order != b.Stop.Order) return a.Stop.Order.CompareTo(b.Stop.Order);
            float rowA = MathF.Round(a.Centre.Y / (RowSlack * _scene.Ui.Scale)), rowB = MathF.Round(b.Centre.Y / (RowSlack * _scene.Ui.Scale));
            if (rowA != rowB) return rowB.CompareTo(rowA);
            return a.Centre.X.CompareTo(b.Centre.X);
        });
    }

    private static Vector2 Centre(UiRect box)
    {
        var (min, size) = box.PixelBox;
        return min + size * 0.5f;
    }

    private FocusScope? TopScope()
    {
        if (_version != _scene.StructureVersion)
        {
            _version = _scene.StructureVersion;
            _scopes.Clear();
            _all.Clear();
            var all = _scene.AllComponents;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i] is FocusScope scope && !scope.IsDestroyed) _scopes.Add(scope);
                else if (all[i] is Focusable stop && !stop.IsDestroyed) _all.Add(stop);
            }
        }
        FocusScope? top = null;
        int topAt = -1;
        foreach (var scope in _scopes)
        {
            if (!scope.IsActiveAndEnabled) continue;
            if (top is null)
            {
                top = scope;
                continue;
            }
            // Two screens up at once: the one drawn last is on top.
            var order = _order.Current();
            if (topAt < 0) topAt = order.IndexOf(top.Object);
            int at = order.IndexOf(scope.Object);
            if (at > topAt) (top, topAt) = (scope, at);
        }
        return top;
    }

    private void CollectStops(FocusScope scope)
    {
        _stops.Clear();
        foreach (var stop in _all)
            if (Usable(stop, scope)) _stops.Add(stop);
    }

    private static bool Usable(Focusable? stop, FocusScope scope)
    {
        if (!stop.IsAlive() || !stop.IsActiveAndEnabled || stop.Object.IsDestroyPending || ScopeOf(stop) != scope) return false;
        var button = stop.Object.GetComponent<Button>();
        return button is null || (button.IsActiveAndEnabled && button.Interactable);
    }

    /// <summary>The stop a press of the pointer on <paramref name="owner"/> lands on: its own, or one it lies in.</summary>
    private static Focusable? StopAt(SceneObject owner, FocusScope scope)
    {
        for (var t = owner.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Focusable>() is { } stop) return Usable(stop, scope) ? stop : null;
        return null;
    }

    private static FocusScope? ScopeOf(Focusable stop)
    {
        for (var t = stop.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<FocusScope>() is { } scope) return scope;
        return null;
    }

    private static IFocusHandler? HandlerOf(Focusable stop)
    {
        foreach (var c in stop.Object.Components)
            if (c is IFocusHandler handler && !c.IsDestroyed) return handler;
        return null;
    }

    private static UiRect? BoxOf(Focusable stop) => HandlerOf(stop)?.FocusBox ?? stop.Object.GetComponent<UiRect>();
}
