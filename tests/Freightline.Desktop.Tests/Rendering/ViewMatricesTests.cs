/*
 * Holds the view and projection matrices used for drawing against the camera's own projection, so
 * that a drawn point and a computed screen point agree. One test compares the two for a posed
 * camera; the other pins the depth range of the projection.
 */
using System.Numerics;
using Freightline.Desktop.Rendering;
using Freightline.Engine.Core;
using Freightline.Engine.Rendering;

namespace Freightline.Desktop.Tests.Rendering;

public sealed class ViewMatricesTests
{
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 25f, 140f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, -10f, 30f)]
    public void The_drawn_view_lands_where_the_camera_projects_and_keeps_plus_x_on_the_right(bool orthographic, float pitch, float heading)
    {
        var rt = new GameRuntime();
        var scene = rt.CreateScene();
        var o = scene.CreateObject("cam");
        o.Transform.Position = new Vector3(1, 2, -3);
        o.Transform.EulerAngles = new Vector3(pitch, heading, 0);
        var camera = o.AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 4f, FieldOfView = 55f });
        var screen = rt.Input.ScreenSize;
        // View comes before projection because System.Numerics multiplies row vectors from the
        // left.
        var vp = ViewMatrices.View(o.Transform.Position, o.Transform.Rotation) * ViewMatrices.Projection(camera, screen.X / screen.Y);

        // Points are given in the camera's own space, with z ahead, so the sign of X tells the
        // expected half of the screen whatever the pose. The point with X = 0 skips both side
        // checks.
        foreach (var local in new[] { new Vector3(0, 0, 5), new Vector3(2, 1, 8), new Vector3(-3, -1.5f, 12), new Vector3(0.5f, 2, 30) })
        {
            var world = o.Transform.TransformPoint(local);
            var drawn = ViewMatrices.ToScreen(world, vp, screen);
            var projected = camera.WorldToScreenPoint(world);
            // The two paths may differ by rounding, but by less than a twentieth of a pixel.
            Assert.True(Vector2.Distance(drawn, new Vector2(projected.X, projected.Y)) < 0.05f, $"{local}: drawn at {drawn}, camera says {projected}");
            if (local.X > 0) Assert.True(drawn.X > screen.X / 2, $"{local} (camera's right) drawn left of the middle at {drawn.X}");
            if (local.X < 0) Assert.True(drawn.X < screen.X / 2, $"{local} (camera's left) drawn right of the middle at {drawn.X}");
        }
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        var camera = new Camera { NearClip = 0.5f, FarClip = 100f };
        var p = ViewMatrices.Projection(camera, 16f / 9f);
        // Gives the depth after the divide by W; without that divide, perspective values would not
        // fall between -1 and 1.
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), p);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(100f), 4);
        Assert.True(Depth(10f) < Depth(20f));
    }
}
