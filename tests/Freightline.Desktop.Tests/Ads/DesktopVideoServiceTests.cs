/*
 * Tests the desktop video service on a whole runtime, which a headless driver steps frame by
 * frame. Ready builds the shared rig: it makes the service the runtime's Ads, attaches a recording
 * listener and a frame counter, then runs past the load time. A test calls Show, advances frames
 * or sends input, and compares the listener's log with the service's state. The command-line test
 * builds a GameSession instead and checks which service it picked.
 */
using System.Numerics;
using Freightline.Desktop.Ads;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Game.Menu;

namespace Freightline.Desktop.Tests.Ads;

public sealed class DesktopVideoServiceTests
{
    private const string Placement = VideoPlacements.Rewarded;

    /// <summary>
    /// Each callback appends a short word, so one list comparison checks both which callbacks came
    /// and in what order; a finish carries its result, as in "finish Skipped".
    /// </summary>
    private sealed class Listener : IRewardedVideoListener
    {
        public readonly List<string> Heard = new();
        public void OnVideoReady(string placement) => Heard.Add("ready");
        public void OnVideoStart(string placement) => Heard.Add("start");
        public void OnVideoError(string message) => Heard.Add("error");
        public void OnVideoFinish(string placement, VideoResult result) => Heard.Add("finish " + result);
    }

    /// <summary>A behaviour that counts the frame steps its scene runs.</summary>
    private sealed class Counter : Behaviour
    {
        public int Frames;
        public override void FrameStep() => Frames++;
    }

    /// <summary>
    /// Scene holds the counter, so Scene.Frames tells whether the game was stepped while a reel
    /// ran.
    /// </summary>
    private sealed record Rig(GameRuntime Runtime, DesktopVideoService Videos, Listener Listener, Counter Scene, HeadlessDriver Driver);

    private static Rig Ready(bool enabled = true)
    {
        var rt = new GameRuntime(log: new GameLog { Sink = null });
        var videos = new DesktopVideoService(rt, () => enabled);
        rt.Ads = videos;
        var listener = new Listener();
        videos.AddListener(listener);
        videos.Initialize("test-game", false);
        var counter = rt.CreateScene().CreateObject("counter").AddComponent(new Counter());
        var driver = new HeadlessDriver(rt);
        driver.Seconds(DesktopVideoService.LoadSeconds + 0.1);
        return new Rig(rt, videos, listener, counter, driver);
    }

    [Fact]
    public void It_is_ready_about_a_second_after_initialising_and_never_while_switched_off()
    {
        var rt = new GameRuntime(log: new GameLog { Sink = null });
        var videos = new DesktopVideoService(rt, () => true);
        rt.Ads = videos;
        videos.Initialize("test-game", false);
        var driver = new HeadlessDriver(rt);
        // The two checks bracket the load time: not ready after 0.8 seconds, ready after 0.8 + 0.4
        // = 1.2.
        driver.Seconds(0.8);
        Assert.False(videos.IsReady(Placement));
        driver.Seconds(0.4);
        Assert.True(videos.IsReady(Placement));
        Assert.False(videos.IsReady("another"));

        Assert.False(Ready(enabled: false).Videos.IsReady(Placement));
    }

    [Fact]
    public void The_reel_plays_its_full_length_over_a_paused_game_with_the_sound_ducked_then_reports_finished()
    {
        var r = Ready();
        r.Listener.Heard.Clear();
        r.Runtime.Audio.MasterVolume = 0.8f;
        int before = r.Scene.Frames;
        double gameTime = r.Runtime.Time.NowPrecise;

        r.Videos.Show(Placement);
        // Show marks the reel as showing at once, but the start callback waits for the next frame.
        Assert.Empty(r.Listener.Heard);
        Assert.True(r.Videos.Showing);
        r.Driver.Frame();
        Assert.Equal(["start"], r.Listener.Heard);
        Assert.Equal(0.8f * DesktopVideoService.DuckedVolume, r.Runtime.Audio.MasterVolume, 4);
        Assert.False(r.Videos.IsReady(Placement));

        // Stops a tenth of a second short of the end; until then the listener hears nothing new,
        // and neither the scene's frame count nor the game clock may move.
        r.Driver.Seconds(VideoReel.Length - 0.1);
        Assert.Equal(["start"], r.Listener.Heard);
        Assert.Equal((before, gameTime), (r.Scene.Frames, r.Runtime.Time.NowPrecise));
        // The bound of 20 frames lets a reel that never ends fail the checks below instead of
        // hanging the test.
        for (int i = 0; i < 20 && r.Videos.Showing; i++) r.Driver.Frame();
        Assert.Equal(["start", "finish Finished"], r.Listener.Heard);
        Assert.False(r.Videos.Showing);
        Assert.Equal(0.8f, r.Runtime.Audio.MasterVolume, 4);
        // The frame that ends the reel steps the scene again, hence exactly one frame more than
        // before the show.
        Assert.Equal(before + 1, r.Scene.Frames);

        // The next video loads again, about a second.
        r.Driver.Seconds(DesktopVideoService.LoadSeconds + 0.1);
        Assert.True(r.Videos.IsReady(Placement));
    }

    [Fact]
    public void Escape_closes_the_reel_at_once_and_the_key_never_reaches_the_game()
    {
        var r = Ready();
        r.Videos.Show(Placement);
        r.Driver.Seconds(1);
        int before = r.Scene.Frames;
        r.Driver.KeyDown(Key.Escape);
        // The press must close the reel without a scene step, or a FrameStep could still see
        // Escape go down.
        Assert.Equal(before, r.Scene.Frames);
        r.Driver.KeyUp(Key.Escape);
        Assert.Equal("finish Skipped", r.Listener.Heard[^1]);
        Assert.False(r.Runtime.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void The_skip_button_works_only_after_five_seconds()
    {
        var r = Ready();
        r.Videos.Show(Placement);
        var (min, size) = VideoReel.SkipButton(r.Runtime.Input.ScreenSize);
        var middle = min + size / 2;
        // One second short of the limit; the 1.2 seconds added further down bring the reel to 0.2
        // past it.
        r.Driver.Seconds(VideoReel.SkipAfter - 1);
        r.Driver.Tap(middle);
        r.Driver.Frame();
        Assert.DoesNotContain(r.Listener.Heard, h => h.StartsWith("finish", StringComparison.Ordinal));

        r.Driver.Seconds(1.2);
        // A press elsewhere let go over the button is no click.
        r.Driver.PointerDown(new Vector2(10, 10));
        r.Driver.PointerMove(middle);
        r.Driver.PointerUp();
        Assert.True(r.Videos.Showing);
        r.Driver.Tap(middle);
        r.Driver.Frame();
        Assert.Equal("finish Skipped", r.Listener.Heard[^1]);
    }

    [Fact]
    public void A_show_with_nothing_ready_reports_failed_in_the_next_frame()
    {
        var r = Ready(enabled: false);
        r.Listener.Heard.Clear();
        r.Videos.Show(Placement);
        Assert.Empty(r.Listener.Heard);
        // Even a refused show answers in the next frame and not inside the call, the error before
        // the finish.
        r.Driver.Frame();
        Assert.Equal(["error", "finish Failed"], r.Listener.Heard);
        Assert.False(r.Videos.Showing);
    }

    /// <summary>
    /// Setting 1 with --no-videos and setting 0 without it both expect Enabled to be false, so
    /// either one alone switches videos off. Headless, autopilot and a forced result each select
    /// the instant service.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, true, typeof(DesktopVideoService))]
    [InlineData(new[] { "--no-videos" }, 1, false, typeof(DesktopVideoService))]
    [InlineData(new string[0], 0, false, typeof(DesktopVideoService))]
    [InlineData(new[] { "--headless" }, 1, true, typeof(InstantVideoService))]
    [InlineData(new[] { "--autopilot" }, 1, true, typeof(InstantVideoService))]
    [InlineData(new[] { "--video-result", "skipped" }, 1, true, typeof(InstantVideoService))]
    public void The_program_picks_the_service_and_the_setting_or_the_flag_switches_videos_off(string[] args, int setting, bool enabled, Type service)
    {
        var store = new KeyValueStore();
        store.SetInt(StoredProgress.Videos, setting);
        var session = new GameSession(CommandLine.Parse(args, out _)!, new GameLog { Sink = null }, store, Path.GetTempPath());
        Assert.IsType(service, session.Runtime.Ads);
        Assert.Equal(enabled, session.Runtime.Ads!.Enabled);
        // The pattern matches only the row that forces a result, where the cast to the instant
        // service holds.
        if (args is ["--video-result", _]) Assert.Equal(VideoResult.Skipped, ((InstantVideoService)session.Runtime.Ads).Result);
    }
}
