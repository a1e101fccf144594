/*
 * Checks what the effects stage tells and offers the player: the sound notice, the mute switch,
 * the ways in and out, and the readout under each effect. Most tests open the stage headless
 * through DemoFixture, press keys or tap widgets, then read the labels, the stored settings and
 * the shots that the recording audio kept.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Demo;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Demo;

public sealed class DemoSceneTests
{
    [Fact]
    public void With_the_sound_off_the_effects_still_play_silently_and_the_screen_says_how_to_hear_them()
    {
        var fx = DemoFixture.Open(soundOn: false);
        fx.Frames(1);
        var notice = fx.Named("Sound notice").GetComponent<TextLabel>()!;
        Assert.Equal(DemoControls.SoundOffNotice, notice.Text);
        foreach (var key in new[] { Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6 }) fx.Press(key);
        // The five presses take ten frames, about 0.17 s, so even the power-up, started first and
        // lit for 0.75 s, is still running.
        Assert.True(fx.Demo.aniPowerUp && fx.Demo.aniGameOver && fx.Demo.aniCoin && fx.Demo.aniExplosion);
        Assert.Single(fx.Demo.laserGameObjects);
        Assert.Equal(5, fx.Audio.Shots.Count);
        // Muted effects are still handed to the audio output, at volume 0, so a test can count
        // them.
        Assert.All(fx.Audio.Shots, s => Assert.Equal(0f, s.Volume));

        // M turns it on, for the menu and the run too, and the next clip is heard.
        fx.Press(Key.M);
        // The store holds 0 for sound on and 1 for muted.
        Assert.Equal(0, fx.Runtime.Store.GetInt(StoredProgress.Mute, StoredProgress.MuteDefault));
        Assert.Equal("", notice.Text);
        fx.Press(Key.Alpha4);
        Assert.True(fx.Audio.Shots[^1].Volume > 0.5f);

        fx.Tap(fx.Named("Sound"));
        Assert.Equal(1, fx.Runtime.Store.GetInt(StoredProgress.Mute, StoredProgress.MuteDefault));
        Assert.Equal(DemoControls.SoundOffNotice, notice.Text);
    }

    [Fact]
    public void Without_a_sound_device_the_screen_says_so()
    {
        // The stored setting has sound on here, so the notice can come only from the missing
        // device.
        var fx = DemoFixture.Open(soundOn: true, soundDevice: false);
        fx.Frames(1);
        Assert.Equal(DemoControls.NoDeviceNotice, fx.Named("Sound notice").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Escape_and_the_menu_button_both_go_back_to_the_menu()
    {
        var fx = DemoFixture.Open();
        fx.Press(Key.Escape);
        fx.Frames(2);
        Assert.Equal(GameSetup.MenuScene, fx.Runtime.ActiveSceneIndex);
        // The same press does not go on to quit from the menu.
        Assert.False(((HeadlessDevice)fx.Runtime.Device).QuitRequested);

        // A fresh fixture, because the first one has already left the stage for the menu.
        var again = DemoFixture.Open();
        again.Tap(again.Named("Menu"));
        Assert.Equal(GameSetup.MenuScene, again.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void The_menus_effects_button_opens_the_stage()
    {
        // Builds its own runtime, since DemoFixture opens straight on the stage and this test must
        // begin in the menu.
        var rt = new GameRuntime(new KeyValueStore(), seed: 2, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        var driver = new HeadlessDriver(rt, DemoFixture.Frame);
        driver.Frame();
        var button = rt.ActiveScene!.Objects.Single(o => o.Name == "Effects");
        // PixelBox gives a corner and a size, so the centre is the corner plus half the size.
        var (min, size) = button.GetComponent<UiRect>()!.PixelBox;
        driver.Tap(min + size / 2);
        Assert.Equal(GameSetup.DemoScene, rt.ActiveSceneIndex);
        Assert.NotNull(rt.ActiveScene!.FindComponent<Freightline.Game.Demo.Demo>());
    }

    [Fact]
    public void Under_each_effect_its_key_and_the_number_of_the_clip_it_played_last()
    {
        var fx = DemoFixture.Open();
        fx.Frames(1);
        var readout = fx.Named("LASER sound").GetComponent<TextLabel>()!;
        Assert.Equal("30 sounds", readout.Text);
        for (int i = 0; i < 3; i++) fx.Press(Key.Alpha4);
        Assert.Equal("sound 3 of 30", readout.Text);
        // Three presses and 27 more make 30, the last clip; the next press wraps to the first. The
        // readout counts from 1 and shows only the total until something has played.
        for (int i = 0; i < 27; i++) fx.Press(Key.Alpha4);
        Assert.Equal("sound 30 of 30", readout.Text);
        fx.Press(Key.Alpha4);
        Assert.Equal("sound 1 of 30", readout.Text);
        Assert.Equal("4", fx.Named("Key 4").GetComponentInChildren<TextLabel>()!.Text);
    }
}
