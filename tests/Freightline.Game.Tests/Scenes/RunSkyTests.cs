/*
 * Loads the real run scene on a headless device whose clock is set to a chosen hour, then checks
 * what the sky, lights, ground mirror and hit flash have become after a number of ticks. Start
 * builds a separate runtime for each case and Frames moves it on by fixed steps, so timings are
 * counted in frames and not in wall time. The tests read live components and compare them with the
 * palette, the camera or the colour noted beforehand.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The time of day, the sky, the mirror and the hit flash as they ship in the run scene.</summary>
public class RunSkyTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The clock is set before the runtime exists and the map is selected before the scene loads,
    /// because the run takes its light from the hour it starts at. Without a store the run gets a
    /// new one, so no setting carries over between tests.
    /// </summary>
    private static GameRuntime Start(int hour, KeyValueStore? store = null, string map = "Snow")
    {
        var device = new HeadlessDevice();
        device.SetClock(new DateTime(2026, 12, 23, hour, 0, 0));
        var rt = new GameRuntime(store ?? new KeyValueStore(), device, seed: 4, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        Assert.True(GameSetup.SelectMap(rt, map));
        rt.LoadNow(GameSetup.RunScene);
        return rt;
    }

    private static void Frames(GameRuntime rt, int count)
    {
        for (int i = 0; i < count; i++) rt.Tick(Frame);
    }

    [Theory]
    [InlineData(3, -0.8f, 2f, 1f)]
    [InlineData(15, 0f, 0f, 0f)]
    public void A_run_is_lit_for_the_hour_it_starts_at(int hour, float sunChange, float lampFactor, float night)
    {
        // Ninety frames are 1.5 seconds, time for the night shade to finish fading in before its
        // alpha is read.
        var rt = Start(hour);
        Frames(rt, 90);
        var scene = rt.ActiveScene!;
        var palette = MapArt.PaletteFor("Snow");
        var sun = scene.Find("Sun")!.GetComponent<Light>()!;
        var lamp = scene.FindComponent<Train>()!.Transform.Find("Lamp")!.Object.GetComponent<Light>()!;

        Assert.Equal(palette.SunIntensity + sunChange, sun.Intensity, 0.002);
        // At hour 3 the lamp should reach 1.1 * 2 = 2.2; at hour 15 the factor 0 means it is off.
        Assert.Equal(1.1f * lampFactor, lamp.Intensity, 0.002);
        Assert.Equal(hour == 3 ? 27f : 63f, sun.Transform.EulerAngles.X, 0.1);

        // The night shade has faded in to its full alpha (and holds), or stays clear by day.
        var shade = scene.FindComponent<DayNightLight>()!.GetComponent<Image>()!;
        Assert.Equal(RunSky.NightShadeAlpha * night, shade.Color.A, 0.011);
        // Twelve more seconds show that the shade stays at its level and does not fade back out or
        // keep growing.
        Frames(rt, 60 * 12);
        Assert.Equal(RunSky.NightShadeAlpha * night, shade.Color.A, 0.011);

        var sky = scene.FindComponent<skyController>()!;
        Assert.Equal(night, sky._rendy!.Material!.Sky!.Night, 0.001);
        Assert.Same(sun, sky.directional);
        var camera = scene.MainCamera!.Transform.Position;
        var off = scene.Render.GetGlobalVector(skyController.OffsetName);
        // The sky offset is a tenth of the camera's ground position, with world Z stored in the
        // vector's Y: a camera at Z = 50 gives 5.
        Assert.Equal(0.1f * camera.X, off.X, 0.001);
        Assert.Equal(0.1f * camera.Z, off.Y, 0.001);
    }

    [Fact]
    public void The_ground_probe_follows_this_frames_camera_and_the_stored_setting_switches_it()
    {
        var store = new KeyValueStore();
        var rt = Start(15, store);
        Frames(rt, 120);
        var scene = rt.ActiveScene!;
        var probe = scene.FindComponent<ReflectionProbe>()!;
        var camera = scene.MainCamera!.Transform.Position;
        // The probe is the camera mirrored in the plane y = 0, so height 6 becomes -6. The
        // comparison is exact because the camera moves with the train: a probe placed from the
        // previous frame's camera would fail here.
        Assert.Equal(new Vector3(camera.X, -camera.Y, camera.Z), probe.Transform.Position);
        Assert.True(probe.RenderRequested);
        Assert.True(probe.Enabled);
        // The ground the train runs on shows the probe's image.
        var block = scene.FindComponent<Map>()!.Transform.GetChild(0).Object.GetComponent<MeshRenderer>()!;
        Assert.Same(probe.Texture, block.Material!.Reflection);
        Assert.True(block.Material.Reflectivity > 0);

        // The setting changes in the store while the run is going, and one frame must be enough
        // for the probe to follow it, without a reload.
        store.SetInt(StoredProgress.Reflections, 0);
        Frames(rt, 1);
        Assert.False(probe.Enabled);
        store.SetInt(StoredProgress.Reflections, 1);
        Frames(rt, 1);
        Assert.True(probe.Enabled);
    }

    [Fact]
    public void A_broken_ring_and_a_slowdown_flash_the_edge_red_and_hold_the_glow_for_the_flash()
    {
        var rt = Start(15);
        Frames(rt, 2);
        var scene = rt.ActiveScene!;
        var train = scene.FindComponent<Train>()!;
        var flash = scene.FindComponent<SliderUtils>()!;
        var image = flash.GetComponent<Image>()!;
        var glow = scene.FindComponent<BoostGlow>()!;
        var authored = image.Color;
        // Alpha 0 at rest means a return to this colour is also the proof that the flash has gone.
        Assert.Equal(0, authored.A);

        var ring = scene.CreateObject("ring");
        train.GiveBarier(ring);
        // One frame passes with the ring held, so its removal is a change between two ticks.
        Frames(rt, 1);
        train.barriers.RemoveAt(0);
        scene.Destroy(ring);
        Frames(rt, 1);
        Assert.Equal(SliderUtils.FlashColor, image.Color);
        // The run's own glow cues must not cancel the flash's target on the frames that follow.
        Frames(rt, 10);
        Assert.Equal(SliderUtils.FlashColor, image.Color);
        Assert.Equal(1f, glow.targetTransparency);
        Assert.Equal(1f, glow.Target);
        // The flash still shows 10 frames after it was first seen and must be over after 25, about
        // 0.42 seconds.
        Frames(rt, 15);
        Assert.Equal(authored, image.Color);
        Assert.Equal(0f, glow.targetTransparency);

        // The slowdown is a second cause, tried once the first flash has ended, so the red seen
        // next can come from it alone.
        train.sb!.Slow();
        Frames(rt, 1);
        Assert.Equal(SliderUtils.FlashColor, image.Color);
        Frames(rt, 20);
        Assert.Equal(authored, image.Color);
    }
}
