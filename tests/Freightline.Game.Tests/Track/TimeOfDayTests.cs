/*
 * Runs small scenes on a headless runtime and checks the state that time-of-day lighting, a fading
 * overlay, reflection probes, the sky's global values and a timed colour flash leave behind. A
 * test hands Build a callback that creates objects and captures their components in locals, then
 * advances the game with Tick(Frame) and reads those locals. Component behaviour shows only once a
 * frame has run, so the checks come after at least one Tick. Every Build call makes its own
 * device, runtime and scene, so frame counts and clock readings start afresh in each test.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Track;

public class TimeOfDayTests
{
    /// <summary>
    /// Step in seconds. The counts of 52 fade frames and 118 to 120 flash frames hold only at this
    /// step.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The callback runs inside CreateScene, so captured components can be used before the first
    /// Tick. The clock is set before the runtime exists, and a null clock leaves the device's own
    /// time in place.
    /// </summary>
    private static (GameRuntime Runtime, Scene Scene) Build(Action<Scene> author, DateTime? clock = null)
    {
        var device = new HeadlessDevice();
        if (clock is { } c) device.SetClock(c);
        var rt = new GameRuntime(device: device, log: new GameLog { Sink = null });
        var scene = rt.CreateScene("sky", author);
        return (rt, scene);
    }

    /// <summary>
    /// The expected columns hang together: elevation is 45 + 90 × modifier, the lamp factor is 1 −
    /// 5 × modifier, and the sun's change is 4 × modifier when that is negative, otherwise 0. At
    /// 9:00, −0.075 gives 38.25 degrees, 1.375 and −0.3, so the sun drops from 1.2 to 0.9. The rows
    /// for 9 and 21 match, as do those for 15:00 and 18:55.
    /// </summary>
    [Theory]
    [InlineData(3, 0, -0.2f, -0.8f, 2f, 27f)]
    [InlineData(9, 0, -0.075f, -0.3f, 1.375f, 38.25f)]
    [InlineData(10, 0, 0.049f, 0f, 0.753f, 49.4f)]
    [InlineData(15, 0, 0.2f, 0f, 0f, 63f)]
    [InlineData(18, 55, 0.2f, 0f, 0f, 63f)]
    [InlineData(21, 0, -0.075f, -0.3f, 1.375f, 38.25f)]
    public void The_start_hour_sets_sun_lamp_and_elevation_once(int h, int min, float modifier, float dimmed, float lampFactor, float elevation)
    {
        DayTimeMap day = null!;
        Light sun = null!, lamp = null!;
        var (rt, _) = Build(s =>
        {
            lamp = s.CreateObject("Lamp").AddComponent(new Light { Type = LightType.Point, Intensity = 0.8f });
            var o = s.CreateObject("Sun");
            o.Transform.EulerAngles = new Vector3(50, 30, 0);
            sun = o.AddComponent(new Light { Intensity = 1.2f });
            day = o.AddComponent(new DayTimeMap { trainLightSource = lamp });
        }, new DateTime(2026, 6, 1, h, min, 0));
        rt.Tick(Frame);

        Assert.Equal(h + min / 60f, day.hour, 4);
        Assert.Equal(modifier, day.modifier, 0.001);
        Assert.Equal(1.2f + dimmed, sun.Intensity, 0.002);
        Assert.Equal(0.8f * lampFactor, lamp.Intensity, 0.002);
        Assert.Equal(elevation, sun.Transform.EulerAngles.X, 0.1);
        // Only the elevation is replaced; the authored heading of 30 degrees must survive.
        Assert.Equal(30f, sun.Transform.EulerAngles.Y, 2);

        // Acting once: later frames and a later clock change nothing.
        ((HeadlessDevice)rt.Device).SetClock(new DateTime(2026, 6, 1, 3, 0, 0));
        // A row that began at 15:00 has its sun at 1.2, and a second reading at 3:00 would pull it
        // towards 0.4. Exact equality therefore shows that the hour was not applied again.
        float before = sun.Intensity;
        rt.Tick(Frame);
        Assert.Equal(before, sun.Intensity);
    }

    [Fact]
    public void The_overlay_fades_in_and_out_in_52_frames_each_a_fade_every_timer_seconds()
    {
        DayNightLight fade = null!;
        Image image = null!;
        var (rt, _) = Build(s =>
        {
            var o = s.CreateObject("Night");
            image = o.AddComponent(new Image { Color = new Color(0.1f, 0.1f, 0.3f, 0.5f) });
            fade = o.AddComponent(new DayNightLight());
        });

        rt.Tick(Frame);
        // The first frame's fade-out ends at once, one step below nothing.
        Assert.Equal(-0.01f, image.Color.A, 4);
        Assert.False(fade.transitionDay);
        Assert.Equal(0.1f, image.Color.R);

        // Alpha climbs from −0.01 to 0.51 in steps of 0.01, which makes 52 frames. Both ends lie
        // one step outside the range from 0 to the authored 0.5.
        int frames = 0;
        while (!fade.night) { rt.Tick(Frame); frames++; }
        Assert.Equal(52, frames);
        Assert.Equal(0.51f, image.Color.A, 2);

        while (!fade.transitionDay) rt.Tick(Frame);
        // Timed from the start of the fade-in, not from its end.
        Assert.InRange(rt.Time.Now, 10f, 10.05f);
        // Starts at 1 because the Tick that raised transitionDay has already taken the first step
        // down.
        frames = 1;
        while (fade.transitionDay) { rt.Tick(Frame); frames++; }
        Assert.Equal(52, frames);
        Assert.Equal(-0.01f, image.Color.A, 2);
        Assert.False(fade.night);
    }

    /// <summary>
    /// The first row negates the camera's y, a mirror in the ground; the second negates its z, a
    /// mirror across the track.
    /// </summary>
    [Theory]
    [InlineData(false, 1, -5, -20)]
    [InlineData(true, 1, 5, 20)]
    public void A_probe_stands_at_the_cameras_mirror_image_and_asks_to_render(bool acrossTrack, float x, float y, float z)
    {
        ReflectionProbe probe = null!;
        var (rt, scene) = Build(s =>
        {
            var cam = s.CreateObject("Camera");
            cam.Transform.Position = new Vector3(1, 5, -20);
            s.MainCamera = cam.AddComponent(new Camera());
            var o = s.CreateObject("Probe");
            probe = o.AddComponent(new ReflectionProbe());
            if (acrossTrack) o.AddComponent(new RealtimeReflection1());
            else o.AddComponent(new RealtimeReflection());
        });
        rt.Tick(Frame);

        Assert.Equal(new Vector3(x, y, z), probe.Transform.Position);
        Assert.True(probe.TakeRequest());
        // Reflecting the camera in the returned mirror must land on the probe, which ties the
        // plane to the position checked above.
        Assert.True(probe.TryGetMirror(scene.MainCamera!.Transform.Position, out var mirror));
        var reflected = Vector3.Transform(scene.MainCamera.Transform.Position, ReflectionProbe.Reflection(mirror));
        Assert.Equal(probe.Transform.Position.X, reflected.X, 3);
        Assert.Equal(probe.Transform.Position.Y, reflected.Y, 3);
        Assert.Equal(probe.Transform.Position.Z, reflected.Z, 3);
    }

    [Fact]
    public void The_sky_gets_the_first_directional_light_its_colour_an_offset_and_no_turn()
    {
        Light sun = null!;
        SceneObject sky = null!;
        var (rt, scene) = Build(s =>
        {
            // Created before the sun, so a controller that took the first light of any type would
            // fail.
            s.CreateObject("Lamp").AddComponent(new Light { Type = LightType.Point });
            var o = s.CreateObject("Sun");
            o.Transform.EulerAngles = new Vector3(45, 0, 0);
            sun = o.AddComponent(new Light { Color = new Color(1, 0.9f, 0.8f) });
            var cam = s.CreateObject("Camera");
            cam.Transform.Position = new Vector3(3, 10, 250);
            cam.Transform.EulerAngles = new Vector3(24, 10, 0);
            s.MainCamera = cam.AddComponent(new Camera());
            sky = s.CreateObject("Sky", cam.Transform);
            // Starts disabled so that the later Enabled check proves the controller switched it
            // on.
            sky.AddComponent(new MeshRenderer { Enabled = false });
            sky.AddComponent(new skyController());
        });
        rt.Tick(Frame);

        var controller = sky.GetComponent<skyController>()!;
        Assert.Same(sun, controller.directional);
        Assert.True(controller._rendy!.Enabled);
        var globals = scene.Render;
        // 0.3 and 25 are a tenth of the camera's x of 3 and z of 250.
        Assert.Equal(new Vector4(0.3f, 25, 0, 0), globals.GetGlobalVector(skyController.OffsetName));
        var d = globals.GetGlobalVector(skyController.SunDirectionName);
        // Toward the sun: up and behind a light that shines down along +z.
        Assert.Equal(0, d.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), d.Y, 4);
        Assert.Equal(-MathF.Sqrt(0.5f), d.Z, 4);
        Assert.Equal(0, d.W);
        Assert.Equal(new Vector4(1, 0.9f, 0.8f, 1), globals.GetGlobalVector(skyController.DirectionalName));
        // The sky is a child of a camera turned by 24 and 10 degrees. A dot product near 1 accepts
        // rounding but would reject the negated quaternion, though that is the same turn.
        Assert.True(Quaternion.Dot(Quaternion.Identity, sky.Transform.Rotation) > 0.99999f);
    }

    /// <summary>
    /// A point light does not count as a sun, and no main camera is set, so not one global may be
    /// written.
    /// </summary>
    [Fact]
    public void Without_a_sun_or_a_camera_the_sky_values_are_left_alone()
    {
        var (rt, scene) = Build(s =>
        {
            s.CreateObject("Lamp").AddComponent(new Light { Type = LightType.Point });
            s.CreateObject("Sky").AddComponent(new skyController());
        });
        rt.Tick(Frame);
        Assert.Empty(scene.Render.Globals);
    }

    [Fact]
    public void A_flash_called_at_seven_for_two_seconds_is_red_until_the_first_frame_after_nine()
    {
        SliderUtils flash = null!;
        Image image = null!;
        BoostGlow glow = null!;
        var authored = new Color(1, 1, 1, 0.2f);
        var (rt, _) = Build(s =>
        {
            var g = s.CreateObject("Glow");
            g.AddComponent(new Image());
            glow = g.AddComponent(new BoostGlow());
            var o = s.CreateObject("Flash");
            image = o.AddComponent(new Image { Color = authored });
            flash = o.AddComponent(new SliderUtils { glowEffect = glow });
        });

        // The first frame with the clock past 0 ends the flash the defaults describe: authored colour, glow target 0.
        glow.targetTransparency = 0.5f;
        while (rt.Time.Now <= 0) rt.Tick(Frame);
        // One more frame, so that at least one has run with the clock already past 0.
        rt.Tick(Frame);
        Assert.True(flash.reverted);
        Assert.Equal(0, glow.targetTransparency);

        while (rt.Time.Now < 7f) rt.Tick(Frame);
        flash.ChangeColorTemp(2);
        Assert.Equal(SliderUtils.FlashColor, image.Color);
        Assert.Equal(1, glow.targetTransparency);
        Assert.False(flash.reverted);

        Assert.Equal(9f, flash.nextRevert, 0.02);
        int red = 0;
        // The body runs only while the clock has not passed nextRevert, so the Tick that ends the
        // loop is the one that restored the colour. Two seconds are 120 frames; the range leaves
        // room for clock rounding.
        for (rt.Tick(Frame); rt.Time.Now <= flash.nextRevert; rt.Tick(Frame), red++)
            Assert.Equal(SliderUtils.FlashColor, image.Color);
        Assert.InRange(red, 118, 120);
        Assert.Equal(authored, image.Color);
        Assert.Equal(0, glow.targetTransparency);
    }
}
