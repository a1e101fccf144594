/*
 * Lays out small widget trees with scene.Ui.Layout and checks where they land in pixels. Build and
 * BuildGroup make a new tree on each call, so one that has been through several layouts can be
 * compared with one laid out once at the final size. Anchors run from 0 at the left and bottom to
 * 1 at the right and top. Sizes and offsets are in reference pixels and grow with the screen: by
 * 1.5 at 1920 by 1080.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;

namespace Freightline.Engine.Tests.UI;

public class UiLayoutTests
{
    private static readonly Vector2 Small = new(1280, 720);
    private static readonly Vector2 Large = new(1920, 1080);

    /// <summary>A panel hung from the top-right corner with a badge anchored inside it, and a root label beside.</summary>
    private static (Scene Scene, UiRect Panel, UiRect Badge, UiRect Label) Build()
    {
        var rt = new GameRuntime();
        // Filled in by the callback, which has to run before CreateScene returns for the tuple to
        // hold real widgets.
        UiRect panel = null!, badge = null!, label = null!;
        var scene = rt.CreateScene("ui", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect { StretchX = true, StretchY = true });
            var p = s.CreateObject("Panel", canvas.Transform);
            panel = p.AddComponent(new UiRect { Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Offset = new Vector2(-20, -20), Size = new Vector2(300, 100) });
            var b = s.CreateObject("Badge", p.Transform);
            badge = b.AddComponent(new UiRect { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Offset = new Vector2(10, 0), Size = new Vector2(40, 40) });
            label = s.CreateObject("Label", canvas.Transform).AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(0, 50) });
        });
        return (scene, panel, badge, label);
    }

    /// <summary>
    /// The yardstick for the resize tests: where a widget lands in a tree that has no earlier
    /// layout or movement behind it.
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
        // The same place worked out by hand at scale 1.5. The panel's right edge is at 1920 - 30 =
        // 1890, its left at 1440, and the badge 15 further in at 1455. The panel's top is at 1050
        // and its middle 75 lower, at 975.
        Assert.Equal(new Vector3(1920 - 30 - 450 + 15, 1080 - 30 - 75, 0), badge.Transform.Position);
    }

    [Fact]
    public void A_widget_moved_by_code_keeps_its_movement_through_a_resize_and_its_children_follow()
    {
        var (scene, panel, badge, label) = Build();
        scene.Ui.Layout(Small);
        panel.Transform.Position += new Vector3(-100, 0, 0);
        label.Transform.Position += new Vector3(0, 30, 0);
        // A second layout at the same size must neither undo the movement nor add it twice. The
        // badge was not moved itself; its 100 pixels come from the panel.
        scene.Ui.Layout(Small);
        Assert.Equal(Fresh(b => b.Item3, Small) + new Vector3(-100, 0, 0), badge.Transform.Position);

        scene.Ui.Layout(Large);
        // The movement is still 100 screen pixels on the larger screen, not 150: it is not scaled
        // with the layout.
        Assert.Equal(Fresh(b => b.Item2, Large) + new Vector3(-100, 0, 0), panel.Transform.Position);
        Assert.Equal(Fresh(b => b.Item3, Large) + new Vector3(-100, 0, 0), badge.Transform.Position);
        Assert.Equal(Fresh(b => b.Item4, Large) + new Vector3(0, 30, 0), label.Transform.Position);
    }

    /// <summary>
    /// A 1040-wide group told to fit, hung from the bottom centre with 100 reference pixels kept clear
    /// above it, holding two 500-wide widgets on its edges; and a corner badge of the screen's own.
    /// </summary>
    private static (Scene Scene, UiRect Group, UiRect Left, UiRect Right, UiRect Corner) BuildGroup()
    {
        var rt = new GameRuntime();
        UiRect group = null!, left = null!, right = null!, corner = null!;
        var scene = rt.CreateScene("group", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            canvas.AddComponent(new UiRect { StretchX = true, StretchY = true });
            var g = s.CreateObject("Group", canvas.Transform);
            group = g.AddComponent(new UiRect
            {
                Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Offset = new Vector2(0, 20), Size = new Vector2(1040, 400),
                FitInside = true, FitMargin = new Vector4(0, 0, 0, 100),
            });
            left = s.CreateObject("Left", g.Transform).AddComponent(new UiRect { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(500, 60) });
            // Ends 10 short of the group's right edge. Unshrunk, the left widget covers 0 to 500
            // and this one 530 to 1030.
            right = s.CreateObject("Right", g.Transform).AddComponent(new UiRect { Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Offset = new Vector2(-10, 0), Size = new Vector2(500, 60) });
            corner = s.CreateObject("Corner", canvas.Transform).AddComponent(new UiRect { Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Size = new Vector2(200, 50) });
        });
        return (scene, group, left, right, corner);
    }

    /// <summary>
    /// The share is the smaller of what width and height allow, and at most 1. In the third row the
    /// scale is 1.5 * 1.5 = 2.25, so the screen is 853.3 by 480 reference pixels: the width allows
    /// 853.3 / 1040 = 0.82, the height (480 - 120) / 400 = 0.9, and the width decides.
    /// </summary>
    [Theory]
    // 1040 by 400, 20 up from the bottom with 100 kept clear over it: the room's width or height decides.
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1.25f, 1024f / 1040)] // 1024 reference pixels wide
    [InlineData(1920, 1080, 1.5f, 853.333f / 1040)]
    [InlineData(1280, 720, 0.75f, 1f)]
    [InlineData(2560, 1080, 1.5f, (480f - 120) / 400)] // wide enough: 480 high less the 120 kept
    public void The_chosen_size_holds_and_a_group_that_would_not_fit_shrinks_into_the_room_it_has(int width, int height, float chosen, float share)
    {
        var (scene, group, left, right, corner) = BuildGroup();
        // Set before Layout, which is where sizes are worked out.
        scene.Ui.UserScale = chosen;
        var screen = new Vector2(width, height);
        scene.Ui.Layout(screen);

        float scale = UiSystem.ScaleFor(screen) * chosen;
        // The chosen size stays in force for the screen even when the group has to shrink; the
        // corner badge, outside the group, is checked at that full scale.
        Assert.Equal((chosen, scale), (scene.Ui.EffectiveUserScale, scene.Ui.Scale));
        Assert.Equal(200 * scale, corner.PixelSize.X, 1);
        // A fitted group keeps half a pixel clear of the room's edge, so rounding never puts it outside.
        Assert.Equal(1040 * scale * share, group.PixelSize.X, 1.5);
        Assert.Equal(scale * share, left.LayoutScale, 0.002);
        var (gMin, gSize) = group.PixelBox;
        // The kept-clear margin grows with the screen's scale alone, while offsets inside the
        // group, such as the right widget's 10, shrink with its share.
        Assert.True(gMin.Y + gSize.Y <= height - 100 * scale + 0.5f, $"group reaches {gMin.Y + gSize.Y}");
        var (lMin, lSize) = left.PixelBox;
        var (rMin, rSize) = right.PixelBox;
        Assert.Equal(gMin.X, lMin.X, 1);
        Assert.Equal(gMin.X + gSize.X - 10 * scale * share, rMin.X + rSize.X, 1.5);
    }

    [Fact]
    public void A_resize_settles_the_fit_anew()
    {
        var (scene, group, _, _, _) = BuildGroup();
        scene.Ui.UserScale = 1.5f;
        scene.Ui.Layout(new Vector2(1920, 1080));
        float squeezed = group.PixelSize.X;
        scene.Ui.UserScale = 1f;
        // The screen is the same as before and only the chosen size has changed. The group must
        // return to its full 1560 pixels, so the fit can't start from the width it was squeezed
        // to.
        scene.Ui.Layout(new Vector2(1920, 1080));
        Assert.Equal(1040 * 1.5f, group.PixelSize.X, 1);
        // Unshrunk at the chosen 1.5 the group would be 2340 pixels wide, so this shows that the
        // first layout did squeeze it.
        Assert.True(squeezed < 1040 * 1.5f * 1.5f - 1);
    }
}
