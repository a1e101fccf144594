/*
 * Checks when a sprite counts as visible to a camera and in what order interface objects are
 * drawn. The visibility tests build a small scene with cameras and a one-unit sprite, then ask the
 * renderer directly, without running a frame. The last test nests canvases and reads the draw
 * order from the scene's interface.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;

namespace Freightline.Desktop.Tests.Rendering;

public sealed class SpriteAndInterfaceOrderTests
{
    /// <summary>
    /// The sprite is 100 pixels at 100 pixels per unit, so it reaches 0.5 from its centre, and the
    /// view reaches 5 up and down. At y = -5.45 its top edge is at -4.95, still inside; at -5.6 it
    /// is at -5.1, outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.3f, 0f, true)]     // the view is 2 x 8.89 wide: its left edge still shows
    [InlineData(9.45f, 0f, false)]
    [InlineData(0f, -5.45f, true)]
    [InlineData(-9.3f, 5.45f, true)] // only a corner inside
    [InlineData(0f, -5.6f, false)]
    [InlineData(9.45f, 5.6f, false)] // near a corner, but outside
    public void A_sprite_is_visible_while_any_of_it_is_in_an_orthographic_view(float x, float y, bool visible)
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        var cam = scene.CreateObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5 });
        var shot = scene.CreateObject("shot");
        shot.Transform.Position = new Vector3(x, y, 0);
        var renderer = shot.AddComponent(new SpriteRenderer { Sprite = new Sprite("s", new Picture("p", 100, 100), 100f) });
        Assert.Equal(visible, renderer.IsVisibleTo(camera));
        Assert.Equal(visible, renderer.IsVisibleToAnyCamera());
        // Done last, so a disabled renderer is refused even at the positions found visible above.
        renderer.Enabled = false;
        Assert.False(renderer.IsVisibleTo(camera));
    }

    /// <summary>
    /// The sprite stays at z = 0 and the camera looks along +z, so the distance ahead is -cameraZ:
    /// -0.1 puts the sprite 0.1 away, inside the 0.3 near plane.
    /// </summary>
    [Theory]
    [InlineData(-100f, true)]  // far ahead of the camera
    [InlineData(-0.1f, false)] // closer than the near plane
    [InlineData(5f, false)]    // behind the camera
    public void A_sprite_in_perspective_is_visible_between_the_clip_planes(float cameraZ, bool visible)
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        var cam = scene.CreateObject("cam");
        cam.Transform.Position = new Vector3(0, 0, cameraZ);
        var camera = cam.AddComponent(new Camera { NearClip = 0.3f });
        var renderer = scene.CreateObject("shot").AddComponent(new SpriteRenderer { Sprite = new Sprite("s", new Picture("p", 100, 100), 100f) });
        Assert.Equal(visible, renderer.IsVisibleTo(camera));
    }

    [Fact]
    public void A_sprite_seen_by_any_enabled_camera_is_visible_to_any_camera()
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        Camera Eye(float x)
        {
            var o = scene.CreateObject("cam");
            o.Transform.Position = new Vector3(x, 0, -10);
            return o.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5 });
        }
        // The eye at 0 sees no further than about x = 8.89, so only the one at 40 can see the
        // sprite.
        var far = Eye(0);
        var near = Eye(40);
        var shot = scene.CreateObject("shot");
        shot.Transform.Position = new Vector3(40, 0, 0);
        var renderer = shot.AddComponent(new SpriteRenderer { Sprite = new Sprite("s", new Picture("p", 100, 100), 100f) });
        Assert.False(renderer.IsVisibleTo(far));
        Assert.True(renderer.IsVisibleToAnyCamera());
        near.Enabled = false;
        Assert.False(renderer.IsVisibleToAnyCamera());
        // Enabled again first, so that the next refusal comes from the inactive object alone.
        near.Enabled = true;
        near.Object.SetActive(false);
        Assert.False(renderer.IsVisibleToAnyCamera());
    }

    [Fact]
    public void A_canvas_inside_another_is_drawn_once_and_canvases_follow_their_sort_order()
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        var top = scene.CreateObject("top");
        top.AddComponent(new Canvas { SortOrder = 5 });
        var outer = scene.CreateObject("outer");
        outer.AddComponent<Canvas>();
        var inner = scene.CreateObject("inner", outer.Transform);
        inner.AddComponent<Canvas>();
        scene.CreateObject("label", inner.Transform);

        var order = new List<SceneObject>();
        scene.Ui.DrawOrder(order);
        // "top" was created first yet comes last, so sort order outranks creation order. "inner"
        // is itself a canvas and a child of one, and must still be listed once, within its parent.
        Assert.Equal(new[] { "outer", "inner", "label", "top" }, order.Select(o => o.Name));
    }
}
