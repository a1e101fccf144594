/*
 * Drives the menu by key and pointer and checks which sounds it plays, by name and in order. Open
 * starts a menu whose audio is a RecordingAudio, and each test clears the record between steps so
 * that a check covers only the input just given.
 */
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

public sealed class MenuCueTests
{
    /// <summary>
    /// The stored value is Mute, so sound on is written as 0. The recorder is in place before the
    /// scene loads, and the record is cleared after three frames so that sounds made while opening
    /// are not counted.
    /// </summary>
    private static (GameRuntime Rt, RecordingAudio Heard, HeadlessDriver Drive) Open(bool soundOn)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.Mute, soundOn ? 0 : 1);
        var rt = new GameRuntime(store, seed: 3, log: new GameLog { Sink = null });
        rt.Input.ScreenWidth = 1280;
        rt.Input.ScreenHeight = 720;
        var heard = new RecordingAudio();
        rt.Audio = heard;
        GameSetup.Register(rt, TestContent.Shared);
        rt.LoadNow(GameSetup.MenuScene);
        var drive = new HeadlessDriver(rt);
        drive.Frames(3);
        heard.Shots.Clear();
        return (rt, heard, drive);
    }

    [Fact]
    public void Every_move_by_key_ticks_once_and_a_click_is_not_doubled_by_a_tick()
    {
        var (rt, heard, drive) = Open(soundOn: true);
        drive.Press(Key.Right);
        drive.Press(Key.Left);
        drive.Press(Key.Down);
        drive.Press(Key.Up);
        Assert.Equal(["menuTick", "menuTick", "menuTick", "menuTick"], heard.Played);

        heard.Shots.Clear();
        // Only the active object named Settings will do. Pressing at the middle of its box in one
        // frame and letting go in the next makes a click.
        var (min, size) = rt.ActiveScene!.Objects.Single(o => o.Name == "Settings" && o.ActiveInHierarchy).GetComponent<UiRect>()!.PixelBox;
        drive.Frame(i => i.SetPointer(true, min + size / 2));
        drive.Frame(i => i.SetPointer(false, min + size / 2));
        drive.Frames(2);
        Assert.Equal(["click"], heard.Played);

        // In the settings a row moved and a volume stepped by key each tick too.
        heard.Shots.Clear();
        drive.Press(Key.Down);
        drive.Press(Key.Up);
        drive.Press(Key.Left);
        Assert.Equal(["menuTick", "menuTick", "menuTick"], heard.Played);
    }

    [Fact]
    public void Another_map_brought_to_the_middle_of_the_carousel_ticks()
    {
        var (rt, heard, drive) = Open(soundOn: true);
        var (min, size) = rt.ActiveScene!.Objects.Single(o => o.Name == "Carousel" && o.ActiveInHierarchy).GetComponent<UiRect>()!.PixelBox;
        drive.Frame(i => i.SetPointer(true, min + size / 2));
        drive.Frame(i => i.SetPointer(false, min + size / 2));
        drive.Frames(30);
        // The click on the carousel must not tick as well, since it brings no other map to the
        // middle.
        Assert.Equal(["click"], heard.Played);

        heard.Shots.Clear();
        drive.Press(Key.Right);
        // A full 60 frames let the carousel come to rest, so a second tick on the way would be
        // caught.
        drive.Frames(60);
        Assert.Equal(["menuTick"], heard.Played);
    }

    [Fact]
    public void With_the_sound_off_the_menu_moves_are_silent()
    {
        var (_, heard, drive) = Open(soundOn: false);
        drive.Press(Key.Right);
        drive.Press(Key.Down);
        Assert.Empty(heard.Played);
    }
}
