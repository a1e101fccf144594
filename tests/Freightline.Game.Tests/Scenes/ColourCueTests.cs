/*
 * Checks that warnings in the run scene carry a shape as well as a colour, and that colours follow
 * the stored colour vision setting. Each test fills a store and passes it to Start, which builds
 * the scene on it. The test keeps hold of that store, so it can change a setting while the scene
 * runs and see the effect in the next frame.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Hazards;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The cues that must not rest on colour, and the colour vision setting, in the shipped run scene.</summary>
public class ColourCueTests
{
    /// <summary>
    /// Without the autopilot nothing presses a key, so the test alone decides when the train is
    /// knocked.
    /// </summary>
    private static (GameRuntime Runtime, HeadlessDriver Driver) Start(KeyValueStore store, bool autopilot = false)
    {
        var rt = new GameRuntime(store, seed: 1, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        Assert.True(GameSetup.SelectMap(rt, "Desert"));
        rt.LoadNow(GameSetup.RunScene);
        return (rt, autopilot ? new HeadlessDriver(rt, feeder: GameSetup.CreateAutopilot(rt)) : new HeadlessDriver(rt));
    }

    private static Image[] Marks(Scene scene) =>
        scene.FindComponent<FlashMark>()!.marks;

    [Fact]
    public void A_knock_shows_its_shape_on_both_edges_in_the_chosen_colours_and_the_dial_follows_a_change_at_once()
    {
        var store = new KeyValueStore();
        store.SetInt(CuePalette.StoreKey, (int)ColourVision.Deuteranopia);
        var (rt, driver) = Start(store);
        driver.Frames(2);
        var scene = rt.ActiveScene!;
        var train = scene.FindComponent<Train>()!;
        var dial = scene.Find("Speedometer")!.GetComponent<Image>()!;
        Assert.Same(TestContent.Shared.Pictures.SpeedDialFor(ColourVision.Deuteranopia), dial.Picture);
        // The marks must be hidden before the knock, or finding them active afterwards would say
        // nothing.
        Assert.All(Marks(scene), m => Assert.False(m.Object.ActiveSelf));

        var ring = scene.CreateObject("ring");
        train.GiveBarier(ring);
        driver.Frames(1);
        // A ring removed after one frame on the train plays the part of a knock, without needing
        // an obstacle to hit.
        train.barriers.RemoveAt(0);
        scene.Destroy(ring);
        driver.Frames(1);
        var flash = scene.FindComponent<SliderUtils>()!;
        Assert.Equal(CuePalette.For(ColourVision.Deuteranopia).Flash, flash.GetComponent<Image>()!.Color);
        // One frame after the knock the marks have hardly faded, hence an alpha above 0.9; ninety
        // frames later they must be switched off.
        Assert.All(Marks(scene), m => Assert.True(m.Object.ActiveSelf && m.Picture == TestContent.Shared.Pictures.BrokenRing && m.Color.A > 0.9f));
        driver.Frames(90);
        Assert.All(Marks(scene), m => Assert.False(m.Object.ActiveSelf));

        // With flashing reduced the edge stays dark, and the shape still tells of the slow-down.
        store.SetInt(CuePalette.StoreKey, (int)ColourVision.Standard);
        GameSettings.SetFlag(store, GameSettings.ReduceFlashing, true);
        // Slowing directly, with no ring lost, must bring up the slow mark in place of the broken
        // ring.
        train.sb!.Slow();
        driver.Frames(1);
        Assert.Equal(0, flash.GetComponent<Image>()!.Color.A);
        Assert.All(Marks(scene), m => Assert.True(m.Object.ActiveSelf && m.Picture == TestContent.Shared.Pictures.SlowMark));
        // The setting was changed in the store with the scene already running, so the dial has to
        // swap its picture without a reload.
        Assert.Same(TestContent.Shared.Pictures.SpeedDialFor(ColourVision.Standard), dial.Picture);
    }

    [Fact]
    public void The_boss_charge_bar_fills_in_the_chosen_colour_between_a_bolt_and_notches()
    {
        var store = new KeyValueStore();
        store.SetInt(CuePalette.StoreKey, (int)ColourVision.Protanopia);
        var (rt, driver) = Start(store, autopilot: true);
        var scene = rt.ActiveScene!;
        var bar = scene.Find("Charge left")!;
        // The bar is found before any boss has come and then watched; its becoming active is the
        // sign that one has arrived.
        for (int f = 0; f < 2400 && !bar.ActiveInHierarchy; f++) driver.Frame();
        Assert.True(bar.ActiveInHierarchy, "no boss came");
        driver.Frames(1);
        Assert.Equal(CuePalette.For(ColourVision.Protanopia).Charge, bar.GetComponent<Slider>()!.FillColor);
        // Counts direct children of the bar only, so the notches must hang straight under it.
        Assert.Equal(4, bar.Transform.Children.Count(c => c.Object.Name == "Charge notch"));
        Assert.Same(TestContent.Shared.Pictures.Bolt, scene.Find("Charge bolt")!.GetComponent<Image>()!.Picture);
    }
}
