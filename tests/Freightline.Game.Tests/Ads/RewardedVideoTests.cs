/*
 * Plays both rewarded-video offers, double points after a lost run and the bonus on the menu,
 * through real scenes with an instant video service. A test loses a run or opens the panel, taps
 * the button, then steps frames, because the result is paid out in a frame after the tap. It then
 * checks coins, the last-ad stamp, the log and the active scene. Tests about durability use a
 * store in a temporary folder and read it back through a second store.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Ads;
using Freightline.Game.Content.Scenes;
using Freightline.Game.Menu;
using Freightline.Game.Run;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Ads;

public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each its own
    /// folder and parallel runs can't collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-videos-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never open a disk store may leave no folder behind, and deleting a missing
        // one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Points at this test's folder, so another store opened on the same path sees what this one
    /// has written out.
    /// </summary>
    private KeyValueStore DiskStore() => new(_dir, new GameLog { Sink = null }, StoredProgress.Accepts);

    /// <summary>A run lost with <paramref name="points"/>: the game-over screen is up and the points are banked once.</summary>
    private static Train LoseRun(VideoScene v, int points)
    {
        // The score must be in before the loss, since the loss banks it and decides whether
        // doubling is offered. The two frames let the game-over screen come up.
        var train = v.Scene.FindComponent<Train>()!;
        train.AddScore(points);
        train.Lose();
        v.Driver.Frames(2);
        return train;
    }

    [Fact]
    public void A_lost_run_of_120_watched_to_the_end_banks_240_shows_the_notice_and_the_offer_is_gone()
    {
        var v = new VideoScene(GameSetup.RunScene, DiskStore());
        LoseRun(v, 120);
        Assert.Equal(120, StoredProgress.Coins(v.Store));
        Assert.True(v.Shown(VideoOffers.DoublePointsName));

        v.Tap(v.ButtonFor(nameof(AdDoublePoints.ShowAd))!);
        // The tap itself takes the offer away, while the reward window needs one more frame. That
        // gap keeps a second tap from finding the button.
        Assert.Null(v.Find(VideoOffers.DoublePointsName));
        Assert.False(v.Shown(VideoOffers.CompletedWindowName));
        v.Driver.Frame();

        Assert.Equal(240, StoredProgress.Coins(v.Store));
        Assert.True(v.Shown(VideoOffers.CompletedWindowName));
        Assert.Equal("You got awarded\n120 extra points!", v.Scene.FindComponent<DoubledCoinsNotification>()!.GetComponent<TextLabel>()!.Text);
        // Made durable at once: a crash now would not take the reward with it.
        Assert.Equal(240, StoredProgress.Coins(new KeyValueStore(_dir, new GameLog { Sink = null })));
        Assert.Equal(1, RunStats.Of(v.Runtime).VideosWatched);
        Assert.Equal(GameSetup.RunScene, v.Runtime.ActiveSceneIndex);
    }

    /// <summary>
    /// Skipping pays no extra, so the total stays at 120 and not 240, and the run scene gives way
    /// to the menu.
    /// </summary>
    [Fact]
    public void A_skipped_double_points_video_goes_to_the_menu_with_the_points_banked_once()
    {
        var v = new VideoScene(GameSetup.RunScene, result: VideoResult.Skipped);
        LoseRun(v, 120);
        v.Tap(v.ButtonFor(nameof(AdDoublePoints.ShowAd))!);
        v.Driver.Frames(2);
        Assert.Equal(GameSetup.MenuScene, v.Runtime.ActiveSceneIndex);
        Assert.Equal(120, StoredProgress.Coins(v.Store));
    }

    [Fact]
    public void A_failed_video_logs_the_warning_says_so_on_screen_and_pays_nothing()
    {
        var v = new VideoScene(GameSetup.RunScene, DiskStore(), result: VideoResult.Failed);
        LoseRun(v, 50);
        v.Tap(v.ButtonFor(nameof(AdDoublePoints.ShowAd))!);
        v.Driver.Frames(2);
        Assert.Equal(50, StoredProgress.Coins(v.Store));
        Assert.Contains(v.Runtime.Log.Recent, l => l.EndsWith(RewardedVideo.FailedLine, StringComparison.Ordinal));
        Assert.False(v.Shown(VideoOffers.CompletedWindowName));
        // A fresh store on the same folder shows that a failed video left no stamp on disk either.
        Assert.False(new KeyValueStore(_dir).HasKey(StoredProgress.LastAdDate));
        Assert.True(v.Shown(VideoOffers.FailedName));
        Assert.Equal(Game.Languages.TextTables.English[VideoFailureNotice.FailedText], v.Find(VideoOffers.FailedName)!.GetComponentInChildren<TextLabel>()!.Text);
        // Six seconds are enough for the failure notice to take itself down.
        v.Driver.Seconds(6);
        Assert.False(v.Shown(VideoOffers.FailedName));
    }

    [Fact]
    public void A_bonus_video_from_the_menu_panel_adds_200_and_starts_the_menu_anew_stamped_at_the_finish()
    {
        var v = new VideoScene(GameSetup.MenuScene, DiskStore(), before: s => StoredProgress.AddCoins(s, 30));
        var menu = v.Scene;
        var bonus = v.Find(VideoOffers.BonusName)!;
        v.Tap(bonus.Transform.Find("Button")!.Object.GetComponent<Button>()!);
        Assert.True(v.Shown(VideoOffers.AdPanelName));

        v.Tap(v.ButtonFor(nameof(AdMng.ShowRewardedVideo))!);
        // The hour starts only with a video watched to the end.
        Assert.False(v.Store.HasKey(StoredProgress.LastAdDate));
        // The clock moves after the tap but before the frame that delivers the result, so a stamp
        // of 12:00:15 can only come from the finish, not from the start.
        var finish = VideoScene.Noon.AddSeconds(15);
        v.Device.LocalNow = finish;
        v.Driver.Frame();

        Assert.Equal(230, StoredProgress.Coins(v.Store));
        // The scene index is the same before and after, so only a different scene object proves
        // that the menu was loaded again. The coins are 30 + 200 = 230.
        Assert.NotSame(menu, v.Scene);
        Assert.Equal(GameSetup.MenuScene, v.Runtime.ActiveSceneIndex);
        var disk = new KeyValueStore(_dir);
        Assert.Equal((230, StoredProgress.FormatAdStamp(finish)), (StoredProgress.Coins(disk), disk.GetString(StoredProgress.LastAdDate)));
    }

    /// <summary>The menu with the bonus panel open, the last bonus video <paramref name="ago"/> before noon (none for null).</summary>
    private static (VideoScene V, Button Watch) BonusPanel(TimeSpan? ago, VideoResult result = VideoResult.Finished)
    {
        // Starting with 30 coins tells an unpaid video (30) from a paid one (230). The panel is
        // closed after loading, so it is opened by hand and given a frame to bring the button and
        // its caption up to date.
        var v = new VideoScene(GameSetup.MenuScene, result: result, before: s =>
        {
            StoredProgress.AddCoins(s, 30);
            if (ago is { } a) StoredProgress.StampAd(s, VideoScene.Noon - a);
        });
        v.Find(VideoOffers.AdPanelName)!.SetActive(true);
        v.Driver.Frame();
        return (v, v.ButtonFor(nameof(AdMng.ShowRewardedVideo))!);
    }

    private static string Caption(Button b) => b.GetComponentInChildren<TextLabel>()!.Text;

    /// <summary>
    /// A stamp 61 minutes old is due, one of 30 minutes is not, and one ten minutes in the future
    /// also keeps the button off. No stamp at all counts as due.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(3 * 3600, true)]
    [InlineData(61 * 60, true)]
    [InlineData(30 * 60, false)]
    [InlineData(-10 * 60, false)]
    public void The_bonus_video_can_be_watched_only_once_the_hour_since_the_last_is_over(int? secondsAgo, bool due)
    {
        var (v, watch) = BonusPanel(secondsAgo is { } s ? TimeSpan.FromSeconds(s) : null);
        Assert.Equal(due, watch.Interactable);
        Assert.Equal(due ? "WATCH" : Blink.Format(v.Scene.FindComponent<Blink>()!.Left), Caption(watch));
        var status = v.Find(VideoOffers.AdPanelName)!.GetComponent<VideoReadiness>()!.status!.Text;
        // Only the text before the {0} placeholder is compared, since the remaining time filled in
        // there changes.
        Assert.Equal(due, !status.StartsWith(Game.Languages.TextTables.English[VideoReadiness.NotDueText].Split("{0}")[0], StringComparison.Ordinal));

        // Neither a click nor Enter gets round a disabled button.
        v.Tap(watch);
        v.Driver.Press(Engine.Platform.Key.Enter);
        v.Driver.Frames(2);
        // When due, the tap and the Enter press together still pay just once: 30 + 200.
        Assert.Equal(due ? 230 : 30, StoredProgress.Coins(v.Store));
    }

    [Fact]
    public void Watch_counts_the_hour_down_on_its_caption_and_comes_on_when_it_is_over()
    {
        // An age of 59:56 leaves four seconds. Frames already run may have used up a little, so
        // the caption may read 02 to 04. After 1.5 seconds the wait is still on; after 4.5 it is
        // over.
        var (v, watch) = BonusPanel(TimeSpan.FromSeconds(59 * 60 + 56));
        var first = Caption(watch);
        Assert.False(watch.Interactable);
        Assert.Matches("^00:0[234]$", first);
        v.Driver.Seconds(1.5);
        Assert.NotEqual(first, Caption(watch));
        Assert.False(watch.Interactable);
        v.Driver.Seconds(3);
        Assert.True(watch.Interactable);
        Assert.Equal("WATCH", Caption(watch));
        v.Tap(watch);
        v.Driver.Frames(2);
        Assert.Equal(230, StoredProgress.Coins(v.Store));
        // The new hour starts at the finish, and the fresh menu counts it down.
        Assert.Equal(StoredProgress.FormatAdStamp(VideoScene.Noon), v.Store.GetString(StoredProgress.LastAdDate));
        v.Find(VideoOffers.AdPanelName)!.SetActive(true);
        v.Driver.Frame();
        Assert.False(v.ButtonFor(nameof(AdMng.ShowRewardedVideo))!.Interactable);
    }

    [Theory]
    [InlineData(VideoResult.Skipped)]
    [InlineData(VideoResult.Failed)]
    public void A_bonus_video_not_watched_to_the_end_leaves_the_stamp_and_the_coins_and_the_offer_stays(VideoResult result)
    {
        // Two hours is past the wait, so the button works at first, and because the stamp is kept
        // it must work again afterwards. The shown count of one proves that the video did start.
        var old = TimeSpan.FromHours(2);
        var (v, watch) = BonusPanel(old, result);
        v.Tap(watch);
        v.Driver.Frames(3);
        Assert.Equal(1, v.Videos.Shown);
        Assert.Equal(30, StoredProgress.Coins(v.Store));
        Assert.Equal(StoredProgress.FormatAdStamp(VideoScene.Noon - old), v.Store.GetString(StoredProgress.LastAdDate));
        Assert.Equal(GameSetup.MenuScene, v.Runtime.ActiveSceneIndex);
        v.Find(VideoOffers.AdPanelName)!.SetActive(true);
        v.Driver.Frame();
        Assert.True(v.ButtonFor(nameof(AdMng.ShowRewardedVideo))!.Interactable);
    }

    [Fact]
    public void A_clock_set_for_the_light_never_reaches_the_bonus_stamp()
    {
        var (v, watch) = BonusPanel(null);
        // Shifts the clock nine hours ahead, yet the stamp must still follow LocalNow, which stays
        // at noon. Otherwise a changed light setting could shorten or stretch the wait.
        v.Device.SetClock(VideoScene.Noon.AddHours(9)); // --clock 21:00
        v.Tap(watch);
        v.Driver.Frames(2);
        Assert.Equal(StoredProgress.FormatAdStamp(VideoScene.Noon), v.Store.GetString(StoredProgress.LastAdDate));
    }

    [Fact]
    public void A_run_of_no_points_is_not_offered_double_points_and_one_that_scored_after_a_continue_is()
    {
        var v = new VideoScene(GameSetup.RunScene);
        // A first loss with nothing scored has nothing to double. The same train is then revived,
        // scores 7 and loses again, so the offer has to be judged afresh at each loss.
        var train = LoseRun(v, 0);
        Assert.False(v.Shown(VideoOffers.DoublePointsName));
        Assert.True(v.Shown("Game over"));

        train.Revive();
        v.Driver.Frames(2);
        train.AddScore(7);
        v.Driver.Frames(2);
        train.Lose();
        v.Driver.Frames(2);
        Assert.True(v.Shown(VideoOffers.DoublePointsName));
    }

    [Fact]
    public void A_press_while_no_video_is_ready_only_logs_and_keeps_the_old_stamp_and_the_offer()
    {
        // The service reads this captured flag on each query. It must be true while the game-over
        // screen comes up, or the offer would be removed before the test can press it.
        bool on = true;
        const string old = "01/02/2026 08:00:00";
        var v = new VideoScene(GameSetup.RunScene, enabled: () => on, before: s => s.SetString(StoredProgress.LastAdDate, old));
        var train = LoseRun(v, 10);
        var ad = v.Scene.FindComponent<AdDoublePoints>()!;
        var mng = v.Scene.Objects[0].AddComponent(new AdMng());
        on = false;

        // Both handlers are called directly, one per offer, so exactly two not-ready lines are
        // expected, with no video shown and the 10 points untouched.
        ad.ShowAd();
        mng.ShowRewardedVideo();
        v.Driver.Frames(2);

        Assert.Equal(old, v.Store.GetString(StoredProgress.LastAdDate));
        Assert.Equal(2, v.Runtime.Log.Recent.Count(l => l.EndsWith(RewardedVideo.NotReadyLine, StringComparison.Ordinal)));
        Assert.NotNull(v.Find(VideoOffers.DoublePointsName));
        Assert.Equal((0, 10), (v.Videos.Shown, StoredProgress.Coins(v.Store)));
        Assert.True(train.lost);
    }

    [Fact]
    public void With_both_offers_in_one_scene_a_video_pays_only_the_offer_that_asked_for_it()
    {
        var v = new VideoScene(GameSetup.RunScene);
        LoseRun(v, 40);
        var run = v.Scene;
        // Puts the bonus handler into the run scene beside the double-points one, so that a result
        // reaching both would show up as a wrong total.
        var mng = v.Scene.Objects[0].AddComponent(new AdMng());
        v.Tap(v.ButtonFor(nameof(AdDoublePoints.ShowAd))!);
        v.Driver.Frames(2);
        // Doubling gives 40 + 40 = 80 and keeps the scene. The bonus then adds 200 for 280 and
        // replaces it. An extra 200 here would mean that both had answered one video.
        Assert.Equal(80, StoredProgress.Coins(v.Store));
        Assert.Same(run, v.Scene);

        mng.ShowRewardedVideo();
        v.Driver.Frame();
        Assert.Equal(280, StoredProgress.Coins(v.Store));
        Assert.NotSame(run, v.Scene);
    }

    [Fact]
    public void The_offer_goes_when_no_video_is_ready_as_the_game_over_screen_comes_up_and_stays_when_one_is()
    {
        // Readiness counts at the moment the screen comes up: false then removes the offer, while
        // turning false later leaves it standing.
        bool on = false;
        var v = new VideoScene(GameSetup.RunScene, enabled: () => on);
        LoseRun(v, 5);
        Assert.Null(v.Find(VideoOffers.DoublePointsName));

        on = true;
        var ready = new VideoScene(GameSetup.RunScene, enabled: () => on);
        LoseRun(ready, 5);
        on = false;
        ready.Driver.Frames(3);
        Assert.True(ready.Shown(VideoOffers.DoublePointsName));
    }

    [Theory]
    [InlineData(GameSetup.MenuScene)]
    [InlineData(GameSetup.RunScene)]
    public void With_videos_switched_off_no_scene_says_a_word_about_them(int scene)
    {
        var off = new VideoScene(scene, enabled: () => false);
        if (scene == GameSetup.RunScene) LoseRun(off, 20);
        foreach (var name in new[] { VideoOffers.DoublePointsName, VideoOffers.CompletedWindowName, VideoOffers.BonusName, VideoOffers.AdPanelName })
            Assert.Null(off.Find(name));
        // Inactive objects are searched too, so the video parts must be gone and not just hidden.
        Assert.Null(off.Scene.FindComponent<RewardedVideo>(includeInactive: true));
    }

    [Theory]
    [InlineData(null, StoredProgress.VideoGameIdDefault)]
    [InlineData("  ", StoredProgress.VideoGameIdDefault)]
    [InlineData("arcade-cabinet-7", "arcade-cabinet-7")]
    public void The_service_is_initialised_with_the_stored_game_id_or_its_default(string? stored, string expected)
    {
        // The id is stored before loading because the service is initialised while the scene
        // starts. A stored id of blanks falls back to the default like a missing one.
        var v = new VideoScene(GameSetup.MenuScene, before: s =>
        {
            if (stored is not null) s.SetString(StoredProgress.VideoGameId, stored);
        });
        Assert.Equal(expected, v.Videos.GameId);
    }

    [Fact]
    public void On_the_menu_Escape_closes_the_video_panel_instead_of_quitting_and_Enter_watches()
    {
        var v = new VideoScene(GameSetup.MenuScene);
        var panel = v.Find(VideoOffers.AdPanelName)!;
        // No stamp is stored, so the bonus is due and Enter can start it. The panel is reopened
        // after Escape has closed it.
        panel.SetActive(true);
        v.Driver.Press(Engine.Platform.Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.False(v.Device.QuitRequested);

        panel.SetActive(true);
        v.Driver.Press(Engine.Platform.Key.Enter);
        v.Driver.Frames(2);
        Assert.Equal((1, AdMng.BonusCoins), (v.Videos.Shown, StoredProgress.Coins(v.Store)));
        Assert.Equal(GameSetup.MenuScene, v.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void The_autopilot_takes_the_double_points_video_once_the_continue_is_used_up()
    {
        var v = new VideoScene(GameSetup.RunScene);
        var train = LoseRun(v, 30);
        // Removing this object stands for a spent continue, which leaves the autopilot the video
        // as its next choice. Three seconds give it time to act, and 30 points become 60.
        v.Scene.Destroy(train.toDestroyOnRevive);
        v.Driver.Feeder = GameSetup.CreateAutopilot(v.Runtime);
        v.Driver.Seconds(3);
        Assert.Equal((1, 60), (v.Videos.Shown, StoredProgress.Coins(v.Store)));
        Assert.Equal(1, RunStats.Of(v.Runtime).VideosWatched);
    }
}
