using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;

namespace Freightline.Engine.UI;

/// <summary>
/// Lays out a scene's widgets in screen pixels and routes the pointer to the topmost widget under it.
/// The layout, the draw order and the pointer each keep their own state; this is their one front.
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
    public static float ScaleFor(Vector2 screen) =>
        MathF.Max(0.25f, MathF.Min(screen.Y / ReferenceHeight, screen.X / ReferenceWidth));

    private readonly UiLayout _layout;
    private readonly UiDrawOrder _order;
    private readonly PointerRouter _pointer;
    private readonly UiFocus _focus;

    internal UiSystem(Scene scene)
    {
        _layout = new UiLayout(scene);
        _order = new UiDrawOrder(scene);
        _pointer = new PointerRouter(scene, _order, b => Clicked?.Invoke(b));
        _focus = new UiFocus(scene, _order, b => Clicked?.Invoke(b));
    }

    /// <summary>Real pixels per reference pixel on a screen of this size; see <see cref="ScaleFor"/>.</summary>
    public float Scale => _layout.Scale;

    /// <summary>
    /// Density of the display (2 on a typical high-density screen), set by the backend. The layout does
    /// not multiply it in: the desktop window already grows by it, and the layout follows the window.
    /// </summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>
    /// The player's own size for the interface on top of its fit to the window (1 as authored). It holds
    /// on every window: a group that would not fit at it shrinks on its own (<see cref="UiRect.FitInside"/>),
    /// and the rest keeps the chosen size. A change lays everything out again at the next layout.
    /// </summary>
    public float UserScale
    {
        get => _layout.UserScale;
        set => _layout.UserScale = value;
    }

    /// <summary>The size the interface is laid out at, on top of its fit to the window: the chosen one.</summary>
    public float EffectiveUserScale => _layout.EffectiveUserScale;

    /// <summary>The screen size in pixels the interface was last laid out for.</summary>
    public Vector2 Screen => _layout.Screen;

    /// <summary>The widget the pointer went down on, while it is held.</summary>
    public SceneObject? PressedObject => _pointer.PressedObject;

    /// <summary>Raised after a button's click ran (for click sounds).</summary>
    public event Action<Button>? Clicked;

    /// <summary>Whether the pointer is over any widget that takes pointer events.</summary>
    public bool PointerOverWidget => _pointer.PointerOverWidget;

    /// <summary>Recomputes widget positions where the screen size or a widget's own layout changed.</summary>
    public void Layout(Vector2 screen) => _layout.Layout(screen);

    internal (Vector2 Min, Vector2 Size) ParentBox(UiRect r) => _layout.ParentBox(r);

    /// <summary>Widgets in draw order: canvases by sort order, then hierarchy order.</summary>
    public void DrawOrder(List<SceneObject> into)
    {
        into.Clear();
        into.AddRange(_order.Current());
    }

    /// <summary>The topmost widget under a point that takes pointer events, or null.</summary>
    public SceneObject? HitTest(Vector2 point) => _pointer.HitTest(point);

    /// <summary>
    /// Settles whom a press of this frame belongs to, before any physics step reads the pointer: the
    /// topmost widget under it, as the last frame drew it, and the widget that takes it, if any.
    /// </summary>
    internal void Capture(InputState input) => _pointer.Capture(input);

    /// <summary>
    /// The widget that took the press in progress (a button, or a component that handles the pointer),
    /// or null while the pointer is up or was pressed where no widget takes it.
    /// </summary>
    public SceneObject? PointerOwner => _pointer.PointerOwner;

    /// <summary>Whether the press in progress belongs to the interface, not to the game.</summary>
    public bool PointerTaken => PointerOwner is not null;

    /// <summary>Routes this frame's pointer input: down, drag, up and click.</summary>
    internal void Dispatch(InputState input) => _pointer.Dispatch(input);

    /// <summary>The keys' focus: which stop of the screen on top the keys and the pad act on.</summary>
    public UiFocus Focus => _focus;

    /// <summary>Moves the focus and presses what it is on, from this frame's keys.</summary>
    internal void Navigate(InputState input, float frameSeconds) => _focus.Update(input, frameSeconds);
}
