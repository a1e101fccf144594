/*
 * Turns a frame's pointer input into handler calls and button clicks, in two steps that share
 * state. Capture goes first: on a press it finds the object under the pointer and the owner of
 * that press. Dispatch then starts the press from the stored hit, sends drags, and ends it with a
 * pointer-up and perhaps a click. Handlers are looked up from the hit object towards the root, so
 * a parent can serve its children.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Engine.UI;

/// <summary>Routes the pointer to the topmost widget under it: press, drag, release and click.</summary>
internal sealed class PointerRouter
{
    private readonly Scene _scene;
    private readonly UiDrawOrder _order;
    private readonly Action<Button> _clicked;
    /// <summary>
    /// One instance is refilled for every handler call, so a handler that keeps the reference sees
    /// later values.
    /// </summary>
    private readonly PointerEvent _event = new();
    private SceneObject? _pressed;
    private SceneObject? _downHit;
    private SceneObject? _owner;
    private IDragHandler? _dragTarget;
    private Vector2 _lastPointer;
    /// <summary>
    /// Starts below zero so a click in the first moments counts as single: at 0.2 s the gap is 1.2
    /// s, over the 0.4 s limit.
    /// </summary>
    private float _lastClickTime = -1f;
    private int _clickCount;

    public PointerRouter(Scene scene, UiDrawOrder order, Action<Button> clicked)
    {
        _scene = scene;
        _order = order;
        _clicked = clicked;
    }

    /// <summary>
    /// Reads as null once the pressed object is gone, so Release then sends neither pointer-up nor
    /// click.
    /// </summary>
    public SceneObject? PressedObject => _pressed.IsAlive() ? _pressed : null;

    /// <summary>
    /// Null when the press landed on nothing that takes presses, even if a widget was hit.
    /// </summary>
    public SceneObject? PointerOwner => _owner.IsAlive() ? _owner : null;

    public bool PointerOverWidget { get; private set; }

    /// <summary>
    /// Walks the draw order backwards, so what is drawn last wins. An object without an enabled
    /// raycast-target rect and an enabled widget is passed over, and the search goes on beneath it.
    /// </summary>
    public SceneObject? HitTest(Vector2 point)
    {
        var order = _order.Current();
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

    public void Capture(InputState input)
    {
        if (!input.PointerWentDown) return;
        _downHit = HitTest(input.PointerPosition);
        _owner = _downHit is null ? null : OwnerOf(_downHit);
    }

    public void Dispatch(InputState input)
    {
        var pos = input.PointerPosition;
        var hit = HitTest(pos);
        PointerOverWidget = hit is not null;

        // Both edges in one frame: a tap (down, then up) or a new press right after a release.
        bool releaseFirst = input.PointerPressedAfterRelease;
        // The old press must end before Press overwrites _pressed, or its button would stay marked
        // as pressed.
        if (releaseFirst) Release(hit, pos, input.PointerHeld);
        if (input.PointerWentDown) Press(pos);
        else if (input.PointerHeld && _dragTarget is not null)
        {
            // A pointer at rest sends no drag. The target chosen at the press keeps getting drags
            // after the pointer leaves it.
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
        // This press is not a click yet, so the down handler sees the time and count of the last
        // finished one.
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
            // Letting go elsewhere still sends the pointer-up above, but no click.
            if (hit is not null && (hit == pressed || hit.Transform.IsChildOf(pressed.Transform)))
            {
                // Clicks at 1.0, 1.3 and 1.8 s count 1, 2 and 1, as the last gap of 0.5 s starts
                // afresh.
                _clickCount = now - _lastClickTime < 0.4f ? _clickCount + 1 : 1;
                _lastClickTime = now;
                _event.ClickTime = now;
                _event.ClickCount = _clickCount;
                FindHandler<IPointerClickHandler>(pressed)?.OnPointerClick(_event);
                if (button is not null)
                {
                    button.Click();
                    _clicked(button);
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

    /// <summary>
    /// Takes the nearest enabled match, in component order within an object; disabled ones are
    /// skipped and the climb continues.
    /// </summary>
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
