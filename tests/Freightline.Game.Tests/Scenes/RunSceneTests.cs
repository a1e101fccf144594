/*
 * Plays the run scene without a window and checks its rules from outside: autopilot runs, map
 * skins, sound, pausing, the boost glow and the game over screen. Start builds a silent runtime on
 * the shared test content and loads the run, and Play lets the autopilot drive it and returns the
 * run's statistics. The other tests call components such as Train directly, then tick by hand,
 * because the effects they look for appear only once a frame has run. Seeds are fixed, so a
 * failure can be repeated.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Content.Maps;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Content.Sounds;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

public class RunSceneTests
{
    /// <summary>
    /// Chooses the map before loading, so the scene is built with it already selected. No frame has
    /// run on return; most callers tick once before they look at the scene.
    /// </summary>
    private static GameRuntime Start(int seed, KeyValueStore? store = null, string? map = null)
    {
        var rt = new GameRuntime(store, seed: seed, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        if (map is not null) Assert.True(GameSetup.SelectMap(rt, map));
        rt.LoadNow(GameSetup.RunScene);
        return rt;
    }

    /// <summary>
    /// Makes a new driver and a new autopilot on each call but keeps the runtime, so a second call
    /// carries on from where the first one stopped.
    /// </summary>
    private static RunStats Play(GameRuntime rt, int frames)
    {
        new HeadlessDriver(rt, feeder: GameSetup.CreateAutopilot(rt)).Frames(frames);
        return RunStats.Of(rt);
    }

    [Fact]
    public void A_minute_on_autopilot_goes_far_collects_plenty_and_repeats_from_its_seed()
    {
        var first = Start(1);
        var a = Play(first, 3600);
        var second = Start(1);
        var b = Play(second, 3600);

        Assert.True(a.Distance > 300, $"covered {a.Distance}");
        Assert.True(a.Pickups >= 20, $"collected {a.Pickups}");
        // A run that logs even one warning fails, so trouble that the game survives is still
        // noticed.
        Assert.Equal(0, first.Log.Errors + first.Log.Warnings);
        Assert.True(a.BossesPassed >= 1 && a.BossShots >= 1, $"{a.BossesPassed} bosses, {a.BossShots} shots");
        // Distance and points are compared exactly, without a tolerance: the same seed must give
        // the same run and not just a similar one.
        Assert.Equal((a.Distance, a.Pickups, a.Points, a.Wagons, a.ObstaclesHit, a.RunsLost, a.HazardsMet, a.CashIns, a.BossesPassed, a.BossShots),
                     (b.Distance, b.Pickups, b.Points, b.Wagons, b.ObstaclesHit, b.RunsLost, b.HazardsMet, b.CashIns, b.BossesPassed, b.BossShots));
    }

    [Theory]
    [InlineData("Desert")]
    [InlineData("Forest")]
    [InlineData("Snow")]
    [InlineData("Canyon")]
    public void A_minute_on_autopilot_on_each_map_meets_moving_hazards_and_cashes_the_chain_in(string map)
    {
        var rt = Start(1, map: map);
        var pilot = GameSetup.CreateAutopilot(rt);
        int presses = 0;
        // Play is written out here so that key presses can be counted: the key is read after the
        // autopilot has fed its input and before the tick uses it. 3600 ticks of 1/60 s make the
        // minute.
        for (int f = 0; f < 3600; f++)
        {
            rt.Input.BeginFrame();
            pilot.Feed(rt);
            if (rt.Input.GetKeyDown(CashInControl.CashInKey)) presses++;
            rt.Tick(1 / 60.0);
        }
        var stats = RunStats.Of(rt);
        Assert.True(stats.HazardsMet > 0, $"{map}: no hazards met");
        // Bosses cash the chain in too: the player's own key must have been used as well.
        Assert.True(presses > 0, $"{map}: the cash-in key was never pressed");
        Assert.True(stats.CashIns > 0, $"{map}: nothing cashed in");
        // Start gives every map the same seed, and the autopilot must get through the minute on
        // each without losing once.
        Assert.Equal(0, stats.RunsLost);
        Assert.Equal(0, rt.Log.Errors + rt.Log.Warnings);
    }

    [Theory]
    [InlineData("Desert")]
    [InlineData("Forest")]
    [InlineData("Snow")]
    [InlineData("Canyon")]
    public void Each_map_dresses_the_run_in_its_own_skin(string map)
    {
        var tune = TestContent.Shared.Sounds.Music(map);
        var rt = Start(3, map: map);
        // One tick lets the scene dress itself before the skin is compared.
        rt.Tick(1 / 60.0);
        var scene = rt.ActiveScene!;
        var skin = TestContent.Shared.Skin(map)!;
        Assert.Equal(skin.cameraColor, scene.MainCamera!.BackgroundColor);
        var train = scene.FindComponent<Train>()!;
        Assert.Same(tune, train.audioSource!.Clip);
        // Compared by reference: the map must use the skin's own obstacle, not one that merely
        // looks like it.
        Assert.Same(skin.cactus, train.map!.obstacle);
        Assert.NotEmpty(skin.trainAdditions);
        // Decorations are recognised by name alone, for example "Snow decoration", so renaming
        // those objects breaks this count. The check before it makes sure that the skin has some,
        // or zero would equal zero.
        Assert.Equal(skin.trainAdditions.Count, train.Transform.Children.Count(c => c.Object.Name.StartsWith(map + " decoration", StringComparison.Ordinal)));
        Assert.Equal(4, train.map.Transform.ChildCount);
    }

    [Fact]
    public void A_fresh_store_starts_silent_with_the_guide_and_one_press_brings_the_music_back()
    {
        var store = new KeyValueStore();
        var rt = Start(5, store);
        rt.Tick(1 / 60.0);
        var scene = rt.ActiveScene!;
        var sound = scene.FindComponent<SoundManager>()!;
        var train = scene.FindComponent<Train>()!;
        // Nothing is stored yet, so this is the state a new player meets: muted, with the guide
        // showing.
        Assert.True(train.mute);
        Assert.Same(TestContent.Shared.Pictures.SoundOff, sound.image!.Picture);
        Assert.True(scene.Find("Guide")!.ActiveSelf);

        // The button sits on the parent of the object that carries SoundManager, not on that
        // object itself.
        var button = sound.Object.Transform.Parent!.Object.GetComponent<Button>()!;
        button.Click();
        for (int i = 0; i < 60; i++) rt.Tick(1 / 60.0);
        // The map's tune renders in the background the first time it is asked for: unless another
        // test rendered it already, it starts playing once that is done, which a loaded machine delays.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!train.audioSource!.IsPlaying && limit.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(10);
            rt.Tick(1 / 60.0);
        }

        Assert.False(train.mute);
        Assert.Same(TestContent.Shared.Pictures.SoundOn, sound.image.Picture);
        // The fallback is 1, so reading 0 proves that the press stored the value; a missing key
        // would read as 1.
        Assert.Equal(0, store.GetInt(StoredProgress.Mute, 1));
        Assert.True(train.audioSource!.Volume > 0.3f);
        Assert.True(train.audioSource.IsPlaying);
    }

    [Fact]
    public void The_cars_never_touch_the_locomotive_or_each_other()
    {
        var rt = Start(2);
        // Asks the physics world for its layer rules instead of waiting for a collision to happen
        // or not.
        var world = rt.ActiveScene!.Physics;
        Assert.False(world.LayersCollide(Layers.Wagon, Layers.Locomotive));
        Assert.False(world.LayersCollide(Layers.Wagon, Layers.Wagon));
        Assert.True(world.LayersCollide(Layers.Locomotive, Layers.Obstacle));
        Assert.True(world.LayersCollide(Layers.Locomotive, Layers.Pickup));
    }

    [Fact]
    public void Pressing_p_pauses_and_losing_focus_pauses_by_itself()
    {
        // The device is passed in so that the test can take the focus away later.
        var device = new HeadlessDevice();
        var rt = new GameRuntime(device: device, seed: 4, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.RunScene);
        var train = rt.ActiveScene!.FindComponent<Train>()!;
        var driver = new HeadlessDriver(rt);
        driver.Frame();

        driver.KeyDown(Key.P);
        Assert.True(train.paused);
        driver.KeyUp(Key.P);
        driver.KeyDown(Key.Escape);
        // Escape does not resume at once: the countdown has to run out first, and the extra 0.1 s
        // takes the clock past its end.
        driver.Seconds(ResumeCountdown.Seconds + 0.1);
        Assert.False(train.paused);

        // No key is pressed here, so the pause can come only from the lost focus.
        device.HasFocus = false;
        driver.Frame();
        Assert.True(train.paused);
        Assert.True(rt.ActiveScene.Find("Paused")!.ActiveSelf);
    }

    [Fact]
    public void The_glow_warms_during_a_boost_not_a_slow_down_and_flashes_when_a_ring_breaks()
    {
        var rt = Start(6);
        rt.Tick(1 / 60.0);
        var scene = rt.ActiveScene!;
        var train = scene.FindComponent<Train>()!;
        var glow = scene.FindComponent<BoostGlow>()!;

        // A slow-down is a knock: the red flash lights the glow a moment, and no boost warmth follows.
        train.sb!.Slow();
        rt.Tick(1 / 60.0);
        Assert.Equal(1, glow.Target);
        // Half a second is enough for the flash to end; a target still above zero would mean the
        // slow-down was taken for a boost.
        for (int i = 0; i < 30; i++) rt.Tick(1 / 60.0);
        Assert.Equal(0, glow.Target);

        train.Boost();
        rt.Tick(1 / 60.0);
        Assert.True(glow.Target > 0);

        // Four seconds outlast the boost, so the glow is back at zero and the ring's flash below
        // can't be mistaken for leftover warmth.
        for (int i = 0; i < 240; i++) rt.Tick(1 / 60.0);
        Assert.Equal(0, glow.Target);

        var ring = scene.CreateObject("ring");
        train.GiveBarier(ring);
        rt.Tick(1 / 60.0);
        // The ring is held for one tick and then taken off the list, so the loss falls between two
        // frames. A plain object will do as a ring, since only its presence in barriers matters
        // here.
        train.barriers.RemoveAt(0);
        scene.Destroy(ring);
        rt.Tick(1 / 60.0);
        Assert.True(glow.Target > 0.5f);
    }

    [Fact]
    public void A_target_set_by_other_game_code_shows_and_the_cues_add_to_it()
    {
        var rt = Start(6);
        rt.Tick(1 / 60.0);
        var scene = rt.ActiveScene!;
        var glow = scene.FindComponent<BoostGlow>()!;
        var image = glow.GetComponent<Image>()!;

        glow.SetTargetTransparancy(0.3f);
        for (int i = 0; i < 30; i++) rt.Tick(1 / 60.0);
        Assert.Equal(0.3f, glow.targetTransparency);
        // Half a second brings the picture's alpha close to the 0.3 asked for; the range leaves
        // room for the fade.
        Assert.InRange(image.Color.A, 0.25f, 0.4f);

        scene.FindComponent<Train>()!.Boost();
        for (int i = 0; i < 30; i++) rt.Tick(1 / 60.0);
        // The boost must raise what is drawn, from about 0.3 to between 0.7 and 0.85, without
        // overwriting the value the caller set.
        Assert.Equal(0.3f, glow.targetTransparency);
        Assert.InRange(image.Color.A, 0.7f, 0.85f);
    }

    [Fact]
    public void The_autopilot_starts_a_run_from_the_menu_with_the_enter_key()
    {
        var rt = new GameRuntime(seed: 2, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        // The first stretch has to press through the menu into the run; the second continues on
        // the same runtime and shows that the train really drives.
        Play(rt, 150);
        Assert.Equal(GameSetup.RunScene, rt.ActiveSceneIndex);
        Play(rt, 120);
        Assert.True(RunStats.Of(rt).Distance > 5);
    }

    [Fact]
    public void The_game_over_screen_hides_the_guide_for_good_and_the_speedometer_until_the_run_goes_on()
    {
        var rt = Start(7);
        rt.Tick(1 / 60.0);
        var scene = rt.ActiveScene!;
        var train = scene.FindComponent<Train>()!;
        var guide = scene.Find("Guide")!;
        var dial = scene.Find("Speedometer")!;
        Assert.True(guide.ActiveSelf && dial.ActiveSelf);

        train.Lose();
        rt.Tick(1 / 60.0);
        Assert.False(guide.ActiveSelf);
        Assert.False(dial.ActiveSelf);

        // Revive continues the same run, so the dial returns, but a guide once dismissed stays
        // away.
        train.Revive();
        rt.Tick(1 / 60.0);
        Assert.False(guide.ActiveSelf);
        Assert.True(dial.ActiveSelf);
    }
}
