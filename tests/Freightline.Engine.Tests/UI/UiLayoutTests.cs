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
        Assert.Equal(new Vector3(1920 - 30 - 450 + 15, 1080 - 30 - 75, 0), badge.Transform.Position);
    }

    [Fact]
    public void A_widget_moved_by_code_keeps_its_movement_through_a_resize_and_its_children_follow()
    {
        var (scene, panel, badge, label) = Build();
        scene.Ui.Layout(Small);
        panel.Transform.Position += new Vector3(-100, 0, 0);
        label.Transform.Position += new Vector3(0, 30, 0);
        scene.Ui.Layout(Small);
        Assert.Equal(Fresh(b => b.Item3, Small) + new Vector3(-100, 0, 0), badge.Transform.Position);

        scene.Ui.Layout(Large);
        Assert.Equal(Fresh(b => b.Item2, Large) + new Vector3(-100, 0, 0), panel.Transform.Position);
        Assert.Equal(Fresh(b => b.Item3, Large) + new Vector3(-100, 0, 0), badge.Transform.Position);
        Assert.Equal(Fresh(b => b.Item4, Large) + new Vector3(0, 30, 0), label.Transform.Position);
    }
}
