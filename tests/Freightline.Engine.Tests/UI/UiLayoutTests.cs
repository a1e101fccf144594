/*
 * Checks where widgets end up when the window is laid out at different sizes and user scales. One
 * small scene has a panel with a nested badge and a label, and its positions after a resize are
 * compared with a new copy laid out once at the final size. A second scene has two wide widgets
 * that limit how far a chosen user scale can grow. Tests call Layout directly, so no frames have
 * to run.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The base scale is 1 at this size and 1.5 at the larger one, which the expected numbers below
    /// build on.
    /// </summary>
    private static readonly Vector2 Small = new(1280, 720);
    private static readonly Vector2 Large = new(1920, 1080);

    /// <summary>A panel hung from the top-right corner with a badge anchored inside it, and a root label beside.</summary>
    private static (Scene Scene, UiRect Panel, UiRect Badge, UiRect Label) Build()
    {
        var rt = new GameRuntime();
        UiRect panel = null!, badge = null!, label = null!;
        var scene = rt.CreateScene("ui", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect { StretchX = true, StretchY = true });
            var p = s.CreateObject("Panel", canvas.Transform);
            // Offsets point right and up, so -20, -20 moves the panel inward from the top-right
            // corner.
            panel = p.AddComponent(new UiRect { Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Offset = new Vector2(-20, -20), Size = new Vector2(300, 100) });
            var b = s.CreateObject("Badge", p.Transform);
            // Anchored to the middle of the panel's left edge, so its place depends on the panel's
            // being worked out first.
            badge = b.AddComponent(new UiRect { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Offset = new Vector2(10, 0), Size = new Vector2(40, 40) });
            label = s.CreateObject("Label", canvas.Transform).AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(0, 50) });
        });
        return (scene, panel, badge, label);
    }

    /// <summary>
    /// Gives the position a widget has in a new scene that was laid out once. In the tuple, Item2
    /// is the panel, Item3 the badge and Item4 the label.
    /// </summary>
    private static Vector3 Fresh(Func<(Scene, UiRect, UiRect, UiRect), UiRect> pick, Vector2 screen)
    {
        var built = Build();
        built.Scene.Ui.Layout(screen);
        return pick(built).Transform.Position;
    }

    [Fact]
    public void A_resize_lays_nested_widgets_out_as_a_fresh_layout_would()
    {
        var (scene, panel, badge, _) = Build();
        scene.Ui.Layout(Small);
        scene.Ui.Layout(Large);

        Assert.Equal(Fresh(b => b.Item2, Large), panel.Transform.Position);
        Assert.Equal(Fresh(b => b.Item3, Large), badge.Transform.Position);
        // The same result by hand at scale 1.5. The panel's right edge is at 1920 - 30 and its
        // left edge 450 further in; the badge starts 15 from there, at x = 1455. Its y is 1080 -
        // 30, less half the panel's height of 150, so 975.
        Assert.Equal(new Vector3(1920 - 30 - 450 + 15, 1080 - 30 - 75, 0), badge.Transform.Position);
    }

    [Fact]
    public void A_widget_moved_by_code_keeps_its_movement_through_a_resize_and_its_children_follow()
    {
        var (scene, panel, badge, label) = Build();
        scene.Ui.Layout(Small);
        // Moved after a layout, as an animation would do. The next layout must notice the
        // difference and keep it instead of putting the panel back.
        panel.Transform.Position += new Vector3(-100, 0, 0);
        label.Transform.Position += new Vector3(0, 30, 0);
        scene.Ui.Layout(Small);
        // The badge was not moved itself; it has to follow its panel even though the window's size
        // is unchanged.
        Assert.Equal(Fresh(b => b.Item3, Small) + new Vector3(-100, 0, 0), badge.Transform.Position);

        scene.Ui.Layout(Large);
        // The movement is kept in screen pixels: it stays -100 and does not grow to -150 with the
        // scale.
        Assert.Equal(Fresh(b => b.Item2, Large) + new Vector3(-100, 0, 0), panel.Transform.Position);
        Assert.Equal(Fresh(b => b.Item3, Large) + new Vector3(-100, 0, 0), badge.Transform.Position);
        Assert.Equal(Fresh(b => b.Item4, Large) + new Vector3(0, 30, 0), label.Transform.Position);
    }

    /// <summary>Two 500-wide widgets hung from the left and right edges, 240 reference pixels apart at the fit.</summary>
    private static (Scene Scene, UiRect Left, UiRect Right) BuildPair()
    {
        var rt = new GameRuntime();
        UiRect left = null!, right = null!;
        var scene = rt.CreateScene("pair", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect { StretchX = true, StretchY = true });
            // With its offset this reaches 520 units in from the left, and its partner as far from
            // the right: 1040 of the 1280 units available.
            left = s.CreateObject("Left", canvas.Transform).AddComponent(new UiRect { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Offset = new Vector2(20, 0), Size = new Vector2(500, 60) });
            right = s.CreateObject("Right", canvas.Transform).AddComponent(new UiRect { Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Offset = new Vector2(-20, 0), Size = new Vector2(500, 60) });
        });
        return (scene, left, right);
    }

    /// <summary>
    /// The limit is 1280 / 1040 = 1.2307, settled at 1.23. On 1920 x 1080 a choice of 1.25 needs
    /// 1040 * 1.5 * 1.25 = 1950 pixels and is cut back, while 1.2 needs 1872 and stays.
    /// </summary>
    [Theory]
    // The pair touches once 1040 reference pixels outgrow the window's width: at 123 % on any 16:9 window.
    [InlineData(1280, 720, 1.5f, 1.23f)]
    [InlineData(1920, 1080, 1.25f, 1.23f)]
    [InlineData(1920, 1080, 1.2f, 1.2f)]
    [InlineData(2560, 1080, 1.5f, 1.5f)] // a wide window has room for all of it
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1f, 1f)]
    public void A_size_above_the_fit_grows_only_as_far_as_the_widgets_stay_apart_and_on_screen(int width, int height, float chosen, float expected)
    {
        var (scene, left, right) = BuildPair();
        scene.Ui.UserScale = chosen;
        var screen = new Vector2(width, height);
        scene.Ui.Layout(screen);

        // The scale in use is reported apart from the chosen one, so the limit does not overwrite
        // the player's choice.
        Assert.Equal(expected, scene.Ui.EffectiveUserScale, 3);
        Assert.Equal(UiSystem.ScaleFor(screen) * expected, scene.Ui.Scale, 3);
        var (lMin, lSize) = left.PixelBox;
        var (rMin, rSize) = right.PixelBox;
        // The widgets may touch but not overlap, and both must stay on screen. The small allowance
        // on the right absorbs float rounding.
        Assert.True(lMin.X + lSize.X <= rMin.X && lMin.X >= 0 && rMin.X + rSize.X <= width + 0.01f);
        Assert.Equal(500 * UiSystem.ScaleFor(screen) * expected, lSize.X, 1);
    }

    [Fact]
    public void A_resize_settles_the_size_anew()
    {
        var (scene, left, _) = BuildPair();
        scene.Ui.UserScale = 1.5f;
        scene.Ui.Layout(new Vector2(2560, 1080));
        Assert.Equal(1.5f, scene.Ui.EffectiveUserScale, 3);
        // The choice of 1.5 is not set again. The layout starts from it and finds the limit for
        // the narrower window.
        scene.Ui.Layout(Small);
        Assert.Equal(1.23f, scene.Ui.EffectiveUserScale, 3);
        Assert.Equal(500 * 1.23f, left.PixelSize.X, 1);
    }
}
