/*
 * Exercises the small scene behaviours around the track: the level banner, the scale, position and
 * rotation keepers, and the frame rate label. Each test authors a bare scene, ticks the runtime
 * once so that the components start, then disturbs an object or lets frames pass and reads the
 * result from the label or transform. Frame lengths are passed in by hand, so timing does not
 * depend on the machine.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.UI;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Track;

public class SceneryBehaviourTests
{
    private static (GameRuntime Runtime, Scene Scene) Bare(Action<Scene> build)
    {
        var bare = BareScene.Build(build);
        return (bare.Runtime, bare.Scene);
    }

    /// <summary>
    /// The label starts fully transparent, so the alpha of 1 must come from MakeVisible, which
    /// leaves the other channels alone.
    /// </summary>
    [Fact]
    public void The_level_banner_shows_its_level_at_full_opacity_and_fades_a_hundredth_a_frame_below_zero()
    {
        TextLabel label = null!;
        LevelDisplay banner = null!;
        var (rt, _) = Bare(s =>
        {
            var o = s.CreateObject("Level");
            label = o.AddComponent(new TextLabel { Color = new Color(0.2f, 0.4f, 0.6f, 0) });
            banner = o.AddComponent(new LevelDisplay());
        });
        rt.Tick(1 / 60.0);
        banner.MakeVisible(0);
        Assert.Equal("Level 0", label.Text);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), label.Color);

        // A hundred steps of 0.01 in single precision leave a trace above zero, so one more step
        // is taken and ends near -0.01. The fade then stops: the remaining frames do not lower it
        // further, and MakeVisible can start it again.
        for (int f = 0; f < 100; f++) rt.Tick(1 / 60.0);
        Assert.True(label.Color.A > 0, $"alpha {label.Color.A} after 100 frames");
        for (int f = 0; f < 5; f++) rt.Tick(1 / 60.0);
        Assert.Equal(-0.01f, label.Color.A, 3);

        banner.MakeVisible(3);
        Assert.Equal("Level 3", label.Text);
        Assert.Equal(1, label.Color.A);
    }

    [Fact]
    public void Scale_position_and_rotation_keepers_do_what_they_hold_on_start()
    {
        Transform adjusted = null!, moved = null!, locked = null!, parent = null!;
        var (rt, _) = Bare(s =>
        {
            var top = s.CreateObject("Top");
            top.Transform.LocalScale = new Vector3(7);
            var mid = s.CreateObject("Mid", top.Transform);
            var low = s.CreateObject("Low", mid.Transform);
            var o = s.CreateObject("Adjusted", low.Transform);
            o.Transform.LocalScale = new Vector3(1, 2, 1);
            o.AddComponent(new TransformAdjust());
            adjusted = o.Transform;

            // The parent is scaled by 7, so this tells world from local placement: a local x of 3
            // would end up at 21, not at the 3 expected below.
            var m = s.CreateObject("Moved", top.Transform);
            m.AddComponent(new ChangePos { position = new Vector3(3, 4, 5) });
            moved = m.Transform;

            var p = s.CreateObject("Parent");
            parent = p.Transform;
            var l = s.CreateObject("Locked", p.Transform);
            l.Transform.Rotation = Rotations.FromEuler(0, 30, 0);
            l.AddComponent(new LockColliders());
            locked = l.Transform;
        });
        rt.Tick(1 / 60.0);
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), adjusted.LocalScale);
        Assert.Equal(3, moved.Position.X, 4);
        Assert.Equal(4, moved.Position.Y, 4);
        Assert.Equal(5, moved.Position.Z, 4);

        // Without the lock the child would turn with its parent to 30 + 45 = 75 degrees; the tick
        // has to bring it back to the 30 it started with.
        parent.Rotate(Vector3.UnitY, 45, Space.World);
        rt.Tick(1 / 60.0);
        Assert.Equal(30, locked.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Pushed 2 units sideways, the collider keeps a hundredth of the drift, 2 x 0.01 = 0.02. Its
    /// rotation is restored in full, and the parent's move to z 7 is not treated as drift.
    /// </summary>
    [Fact]
    public void A_rotation_lock_takes_back_ninety_nine_hundredths_of_the_drift_and_follows_its_parent_along_the_track()
    {
        LockRotation keeper = null!;
        Transform parent = null!;
        var (rt, _) = Bare(s =>
        {
            var p = s.CreateObject("Parent");
            parent = p.Transform;
            var o = s.CreateObject("Collider", p.Transform);
            o.Transform.LocalPosition = new Vector3(0, 1, 0);
            keeper = o.AddComponent(new LockRotation());
        });
        rt.Tick(1 / 60.0);
        keeper.Transform.Position = new Vector3(2, 1, 0);
        keeper.Transform.Rotate(Vector3.UnitY, 90, Space.World);
        parent.Position = new Vector3(0, 0, 7);
        rt.Tick(0.02);
        var p = keeper.Transform.Position;
        Assert.Equal(0.02f, p.X, 4);
        Assert.Equal(7, p.Z, 4);
        Assert.Equal(Quaternion.Identity, keeper.Transform.Rotation);
    }

    /// <summary>
    /// The rate is cut down to a whole number, not rounded up: 1 / 0.016 is 62.5 and shows 62, 1 /
    /// 0.0175 is about 57.1 and shows 57. A refresh of 0 keeps the reading current.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.016f, "62 FPS")]
    [InlineData(0f, 0.05f, "20 FPS")]
    [InlineData(0f, 1f / 60, "60 FPS")]
    [InlineData(0f, 0.0175f, "57 FPS")]
    public void The_frame_rate_label_shows_whole_frames_a_second(float refresh, float frame, string shown)
    {
        TextLabel label = null!;
        var (rt, _) = Bare(s =>
        {
            var o = s.CreateObject("FPS");
            label = o.AddComponent(new TextLabel());
            o.AddComponent(new fps { refresh = refresh });
        });
        // The smoothed frame length settles on a steady frame.
        for (int f = 0; f < 400; f++) rt.Tick(frame);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void With_a_refresh_of_a_second_the_frame_rate_is_read_about_once_a_second()
    {
        TextLabel label = null!;
        fps counter = null!;
        var (rt, _) = Bare(s =>
        {
            var o = s.CreateObject("FPS");
            label = o.AddComponent(new TextLabel());
            counter = o.AddComponent(new fps { refresh = 1, display = "{0}" });
        });
        // The timer is at or below zero only in frames where a reading is due. Ten seconds of
        // frames at 61 frames a reading give 600 / 61, a little under ten.
        int readings = 0;
        for (int f = 0; f < 600; f++)
        {
            rt.Tick(1 / 60.0);
            if (counter.timer <= 0) readings++;
        }
        // A steady sixtieth is 59.99999… a second in single precision: it still reads 60.
        Assert.Equal(60, counter.avgFramerate);
        // One read-out a second plus a frame.
        Assert.InRange(readings, 9, 10);
        Assert.Equal(counter.avgFramerate.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }
}
