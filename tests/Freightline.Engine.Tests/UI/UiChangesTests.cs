/*
 * Checks that changes made to widgets in the middle of a frame show in the next hit tests, draw
 * order and positions. A small stage holds two canvases with overlapping widgets at the screen's
 * centre, and a helper behaviour runs a given change inside its frame step. A test builds a stage,
 * passes its change to During, which also advances the frames, and then asks which widget is
 * topmost at a point.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Engine.Tests.UI;

/// <summary>Widgets that come, go, hide and move during a frame are laid out and hit as the screen shows them.</summary>
public class UiChangesTests
{
    /// <summary>Runs one change in its frame step, in the middle of a frame like any game code.</summary>
    private sealed class Stagehand : Behaviour
    {
        /// <summary>
        /// The change waiting to run, or null when there is none.
        /// </summary>
        public Action? next;

        public override void FrameStep()
        {
            var act = next;
            // Cleared before the call, so that the change runs in one frame and not again in the
            // next.
            next = null;
            act?.Invoke();
        }
    }

    /// <summary>
    /// The three widgets are centred and differ in size: Back 400, Front 100, Overlay 60. The
    /// screen's centre is inside all of them, so the drawing order alone decides which one is hit
    /// there.
    /// </summary>
    private sealed class Stage
    {
        public GameRuntime Runtime { get; } = new();
        public Scene Scene { get; }
        public SceneObject Canvas { get; private set; } = null!;
        public SceneObject Back { get; private set; } = null!;
        public SceneObject Front { get; private set; } = null!;
        public SceneObject Overlay { get; private set; } = null!;
        public SceneObject Bare { get; private set; } = null!;
        public Canvas OverlayCanvas { get; private set; } = null!;
        private Stagehand _hand = null!;
        private readonly HeadlessDriver _driver;

        /// <summary>
        /// In screen pixels, read anew on each use.
        /// </summary>
        public Vector2 Centre => Runtime.Input.ScreenSize / 2;

        public Stage()
        {
            Scene = Runtime.CreateScene("ui", s =>
            {
                // The overlay's canvas comes first and draws below the main one until its order is raised.
                var overlay = s.CreateObject("Overlay canvas");
                OverlayCanvas = overlay.AddComponent(new Canvas { SortOrder = -1 });
                overlay.AddComponent(new UiRect { StretchX = true, StretchY = true });
                Overlay = Widget(s, "Overlay", overlay.Transform, 60);

                Canvas = s.CreateObject("Canvas");
                Canvas.AddComponent(new Canvas());
                Canvas.AddComponent(new UiRect { StretchX = true, StretchY = true });
                Back = Widget(s, "Back", Canvas.Transform, 400);
                // Made after Back under the same parent, so it draws above it.
                Front = Widget(s, "Front", Canvas.Transform, 100);
                // Has no UiRect or picture yet; a test turns it into a widget later.
                Bare = s.CreateObject("Bare", Canvas.Transform);
                _hand = s.CreateObject("Hand").AddComponent(new Stagehand());
            });
            _driver = new HeadlessDriver(Runtime);
            // Lets the first layout finish, so tests start from a settled screen.
            _driver.Frames(2);
        }

        /// <summary>
        /// Without an offset the widget sits at its parent's centre. It is static and takes the
        /// scene, so that the constructor and the changes made during a frame can both use it.
        /// </summary>
        public static SceneObject Widget(Scene s, string name, Transform parent, float size, Vector2 offset = default)
        {
            var o = s.CreateObject(name, parent);
            o.AddComponent(new UiRect { Size = new Vector2(size), Offset = offset });
            o.AddComponent(new Image());
            return o;
        }

        /// <summary>Makes the change inside the next frame, then lets one more frame pass.</summary>
        public void During(Action change)
        {
            _hand.next = change;
            // The first frame runs the change and the second gives the layout a full frame to take
            // it in.
            _driver.Frames(2);
        }

        /// <summary>
        /// Gives the name of the topmost widget at a point, or null when nothing is hit there.
        /// </summary>
        public string? Top(Vector2? at = null) => Scene.Ui.HitTest(at ?? Centre)?.Name;
    }

    /// <summary>
    /// Each row names a change and the widget expected on top afterwards. None expects "Front",
    /// which is on top at the start, so a change that has no effect fails its row.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "hide the front widget", "Back" },
        { "switch the front widget's picture off", "Back" },
        { "destroy the front widget", "Back" },
        { "add a widget on top", "New" },
        { "move the front widget behind its sibling", "Back" },
        { "raise the overlay canvas", "Overlay" },
        { "move the overlay widget onto the main canvas", "Overlay" },
        { "switch the main canvas off", "Overlay" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_during_a_frame_is_what_the_pointer_meets_after_it(string change, string top)
    {
        var stage = new Stage();
        // Confirms the starting order; without it a row could pass because the stage was wrong
        // from the beginning.
        Assert.Equal("Front", stage.Top());

        // The texts must match the rows of Changes exactly, and an unknown one throws. The overlay
        // wins in three ways: its canvas gets a higher order, its widget becomes the last child of
        // the main canvas, or the main canvas is switched off.
        stage.During(change switch
        {
            "hide the front widget" => () => stage.Front.SetActive(false),
            "switch the front widget's picture off" => () => stage.Front.GetComponent<Image>()!.Enabled = false,
            "destroy the front widget" => () => stage.Scene.Destroy(stage.Front),
            "add a widget on top" => () => Stage.Widget(stage.Scene, "New", stage.Canvas.Transform, 20),
            "move the front widget behind its sibling" => () => stage.Front.Transform.SetAsFirstSibling(),
            "raise the overlay canvas" => () => stage.OverlayCanvas.SortOrder = 5,
            "move the overlay widget onto the main canvas" => () => stage.Overlay.Transform.SetParent(stage.Canvas.Transform, false),
            "switch the main canvas off" => () => stage.Canvas.GetComponent<Canvas>()!.Enabled = false,
            _ => throw new ArgumentException(change),
        });

        Assert.Equal(top, stage.Top());
    }

    [Fact]
    public void A_widget_hidden_and_shown_again_is_hit_again_and_a_destroyed_one_never_is()
    {
        var stage = new Stage();
        // One list serves all the calls. DrawOrder has to replace its content, or the hidden
        // widget from an earlier call would still be found.
        var drawn = new List<SceneObject>();
        stage.During(() => stage.Front.SetActive(false));
        stage.Scene.Ui.DrawOrder(drawn);
        Assert.DoesNotContain(stage.Front, drawn);
        stage.During(() => stage.Front.SetActive(true));
        stage.Scene.Ui.DrawOrder(drawn);
        Assert.Contains(stage.Front, drawn);
        Assert.Equal("Front", stage.Top());

        // Kept so that the draw order can still be searched for the object after it is destroyed.
        var doomed = stage.Front;
        stage.During(() => stage.Scene.Destroy(doomed));
        // The new widget has the same size and place as the destroyed one, so a stale entry for
        // the old one would show up here.
        stage.During(() => Stage.Widget(stage.Scene, "Front again", stage.Canvas.Transform, 100));
        Assert.Equal("Front again", stage.Top());
        stage.Scene.Ui.DrawOrder(drawn);
        Assert.DoesNotContain(doomed, drawn);
    }

    [Fact]
    public void A_widget_added_or_moved_under_another_parent_during_a_frame_is_laid_out_from_its_new_parent()
    {
        var stage = new Stage();
        var corner = new Vector2(80, 80);
        SceneObject badge = null!;
        stage.During(() =>
        {
            // A panel in the top-right corner, and a badge in it, both made this frame.
            var panel = stage.Scene.CreateObject("Panel", stage.Canvas.Transform);
            // Anchor and pivot are both the top-right corner, so the panel's corner meets the
            // screen's and its body extends left and down.
            panel.AddComponent(new UiRect { Anchor = Vector2.One, Pivot = Vector2.One, Size = corner });
            panel.AddComponent(new Image());
            badge = Stage.Widget(stage.Scene, "Badge", panel.Transform, 10);
        });
        var screen = stage.Runtime.Input.ScreenSize;
        float scale = stage.Scene.Ui.Scale;
        // Screen y grows upward, so half the panel's size is taken off both axes. At scale 1 that
        // is 40 pixels in from the right and top edges.
        var panelCentre = screen - corner * scale / 2;
        Assert.Equal(panelCentre, new Vector2(badge.Transform.Position.X, badge.Transform.Position.Y));
        Assert.Equal("Badge", stage.Top(panelCentre));

        stage.During(() =>
        {
            badge.Transform.SetParent(stage.Canvas.Transform, false);
            // The badge was already placed under the panel, so it asks for a new place worked out
            // from the canvas.
            badge.GetComponent<UiRect>()!.Relayout();
        });
        Assert.Equal(stage.Centre, new Vector2(badge.Transform.Position.X, badge.Transform.Position.Y));
        Assert.Equal("Badge", stage.Top());
        // With the badge gone, the panel itself is hit at its centre.
        Assert.Equal("Panel", stage.Top(panelCentre));

        // An object already in place becomes a widget: a box in the bottom-left corner.
        stage.During(() =>
        {
            stage.Bare.AddComponent(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = corner });
            stage.Bare.AddComponent(new Image());
        });
        // A widget's position is that of its pivot. With pivot and anchor both at the bottom-left
        // corner, that is the screen's origin.
        Assert.Equal(Vector3.Zero, stage.Bare.Transform.Position);
        Assert.Equal("Bare", stage.Top(corner * scale / 2));
    }
}
