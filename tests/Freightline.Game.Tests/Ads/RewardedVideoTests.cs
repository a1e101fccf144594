/*
 * Plays the double-points offer of a lost run and the bonus offer of the menu through to their
 * effect on coins, stamp, log and scene. LoseRun brings a run to its game-over screen, a tap or
 * direct call asks for a video, and the instant service's result takes effect in a later frame, so
 * tests step the driver before they check. Where saving matters, the scene runs on DiskStore and a
 * second store opened on the same folder shows what reached the disk.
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

[Collection(RestartFlagCollection.Name)]
public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives each its own folder and no
    /// coins or stamps leak between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-videos-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which is the case for tests that
        // never open a disk store.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private KeyValueStore DiskStore() => new(_dir, new GameLog { Sink = null }, StoredProgress.Accepts);

    /// <summary>A run lost with <paramref name="points"/>: the game-over screen is up and the points are banked once.</summary>
    private static Train LoseRun(VideoScene v, int points)
    {
        var train = v.Scene.FindComponent<Train>()!;
        train.AddScore(points);
        train.Lose();
        // Callers rely on these frames: after them the points are banked and it is settled whether
        // the offer stays.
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
        // Find passes over objects that are destroyed or about to be, so null means the offer is
        // really going, not just hidden. It goes at the tap, before the reward is paid.
        Assert.Null(v.Find(VideoOffers.DoublePointsName));
        Assert.False(v.Shown(VideoOffers.CompletedWindowName));
        v.Driver.Frame();

        // The 120 banked at game over plus the same 120 again.
        Assert.Equal(240, StoredProgress.Coins(v.Store));
        Assert.True(v.Shown(VideoOffers.CompletedWindowName));
        Assert.Equal("You got awarded\n120 extra points!", v.Scene.FindComponent<DoubledCoinsNotification>()!.GetComponent<TextLabel>()!.Text);
        // Made durable at once: a crash now would not take the reward with it.
        Assert.Equal(240, StoredProgress.Coins(new KeyValueStore(_dir, new GameLog { Sink = null })));
        Assert.Equal(1, RunStats.Of(v.Runtime).VideosWatched);
        Assert.Equal(GameSetup.RunScene, v.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void A_skipped_double_points_video_goes_to_the_menu_with_the_points_banked_once()
    {
        var v = new VideoScene(GameSetup.RunScene, result: VideoResult.Skipped);
        LoseRun(v, 120);
        v.Tap(v.ButtonFor(nameof(AdDoublePoints.ShowAd))!);
        v.Driver.Frames(2);
        // Skipping leaves the run scene, unlike a video watched to the end, which keeps it.
        Assert.Equal(GameSetup.MenuScene, v.Runtime.ActiveSceneIndex);
        Assert.Equal(120, StoredProgress.Coins(v.Store));
    }

    [Fact]
    public void A_failed_video_logs_the_warning_says_so_on_screen_and_pays_nothing_though_its_stamp_stays()
    {
        var v = new VideoScene(GameSetup.RunScene, DiskStore(), result: VideoResult.Failed);
        LoseRun(v, 50);
        v.Tap(v.ButtonFor(nameof(AdDoublePoints.ShowAd))!);
        v.Driver.Frames(2);
        Assert.Equal(50, StoredProgress.Coins(v.Store));
        // Matching only the end of the line leaves room for a prefix in the log entry.
        Assert.Contains(v.Runtime.Log.Recent, l => l.EndsWith(RewardedVideo.FailedLine, StringComparison.Ordinal));
        Assert.False(v.Shown(VideoOffers.CompletedWindowName));
        // The stamp is written when the video starts, before its result is known, so a failure
        // does not take it back. Reading it through a new store shows that it was saved.
        Assert.Equal(StoredProgress.FormatAdStamp(VideoScene.Noon), new KeyValueStore(_dir).GetString(StoredProgress.LastAdDate));
        Assert.True(v.Shown(VideoOffers.FailedName));
        Assert.Equal(VideoFailureNotice.FailedText, v.Find(VideoOffers.FailedName)!.GetComponentInChildren<TextLabel>()!.Text);
        v.Driver.Seconds(6);
        Assert.False(v.Shown(VideoOffers.FailedName));
    }

    [Fact]
    public void A_bonus_video_from_the_menu_panel_adds_200_and_starts_the_menu_anew_stamped_at_the_finish()
    {
        // Starting from 30 coins tells adding from overwriting: 30 + 200 must give 230.
        var v = new VideoScene(GameSetup.MenuScene, DiskStore(), before: s => StoredProgress.AddCoins(s, 30));
        var menu = v.Scene;
        var bonus = v.Find(VideoOffers.BonusName)!;
        v.Tap(bonus.Transform.Find("Button")!.Object.GetComponent<Button>()!);
        Assert.True(v.Shown(VideoOffers.AdPanelName));

        v.Tap(v.ButtonFor(nameof(AdMng.ShowRewardedVideo))!);
        // This is the first of two stamps, written at the start while the clock still reads noon.
        Assert.Equal(StoredProgress.FormatAdStamp(VideoScene.Noon), v.Store.GetString(StoredProgress.LastAdDate));
        var finish = VideoScene.Noon.AddSeconds(15);
        // The clock must move before the frame that delivers the result; otherwise the stamp of
        // the finish could not be told from that of the start.
        v.Device.LocalNow = finish;
        v.Driver.Frame();

        Assert.Equal(230, StoredProgress.Coins(v.Store));
        // The scene index stays the same across a reload, so only a different scene object proves
        // that the menu was loaded again.
        Assert.NotSame(menu, v.Scene);
        Assert.Equal(GameSetup.MenuScene, v.Runtime.ActiveSceneIndex);
        var disk = new KeyValueStore(_dir);
        Assert.Equal((230, StoredProgress.FormatAdStamp(finish)), (StoredProgress.Coins(disk), disk.GetString(StoredProgress.LastAdDate)));
    }

    [Fact]
    public void A_press_while_no_video_is_ready_only_logs_and_keeps_the_old_stamp_and_the_offer()
    {
        bool on = true;
        const string old = "01/02/2026 08:00:00";
        // The service asks the delegate anew, so changing the local later changes its readiness.
        // It has to be true until the run is lost, or the offer would be removed before the press.
        var v = new VideoScene(GameSetup.RunScene, enabled: () => on, before: s => s.SetString(StoredProgress.LastAdDate, old));
        var train = LoseRun(v, 10);
        var ad = v.Scene.FindComponent<AdDoublePoints>()!;
        var mng = v.Scene.Objects[0].AddComponent(new AdMng());
        on = false;

        // Both entry points are called directly, so each must refuse by itself when no video is
        // ready.
        ad.ShowAd();
        mng.ShowRewardedVideo();
        v.Driver.Frames(2);

        Assert.Equal(old, v.Store.GetString(StoredProgress.LastAdDate));
        // One line for each of the two refused calls.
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
        // Puts the menu's offer into the run scene, so that two possible receivers of a result are
        // alive at once.
        var mng = v.Scene.Objects[0].AddComponent(new AdMng());
        v.Tap(v.ButtonFor(nameof(AdDoublePoints.ShowAd))!);
        v.Driver.Frames(2);
        // 40 doubled is 80. Had the bonus offer answered too, there would be 280 coins and a new
        // scene.
        Assert.Equal(80, StoredProgress.Coins(v.Store));
        Assert.Same(run, v.Scene);

        mng.ShowRewardedVideo();
        v.Driver.Frame();
        // Now only the bonus is paid, 80 + 200, and its reload replaces the run scene.
        Assert.Equal(280, StoredProgress.Coins(v.Store));
        Assert.NotSame(run, v.Scene);
    }

    [Fact]
    public void The_offer_goes_when_no_video_is_ready_as_the_game_over_screen_comes_up_and_stays_when_one_is()
    {
        bool on = false;
        var v = new VideoScene(GameSetup.RunScene, enabled: () => on);
        LoseRun(v, 5);
        // Readiness is judged as the game-over screen comes up; the second half shows that losing
        // it afterwards no longer removes the offer.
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
        // The double-points offer belongs to the game-over screen, so the run has to be lost
        // before its absence means anything.
        if (scene == GameSetup.RunScene) LoseRun(off, 20);
        foreach (var name in new[] { VideoOffers.DoublePointsName, VideoOffers.CompletedWindowName, VideoOffers.BonusName, VideoOffers.AdPanelName })
            Assert.Null(off.Find(name));
        // Inactive objects are searched as well, so a component that is merely hidden would fail
        // the test.
        Assert.Null(off.Scene.FindComponent<RewardedVideo>(includeInactive: true));
    }

    [Theory]
    [InlineData(null, StoredProgress.VideoGameIdDefault)]
    [InlineData("  ", StoredProgress.VideoGameIdDefault)]
    [InlineData("arcade-cabinet-7", "arcade-cabinet-7")]
    public void The_service_is_initialised_with_the_stored_game_id_or_its_default(string? stored, string expected)
    {
        var v = new VideoScene(GameSetup.MenuScene, before: s =>
        {
            // Null leaves the key unset, which is a different case from a stored blank; both must
            // end in the default.
            if (stored is not null) s.SetString(StoredProgress.VideoGameId, stored);
        });
        Assert.Equal(expected, v.Videos.GameId);
    }

    [Fact]
    public void On_the_menu_Escape_closes_the_video_panel_instead_of_quitting_and_Enter_watches()
    {
        var v = new VideoScene(GameSetup.MenuScene);
        var panel = v.Find(VideoOffers.AdPanelName)!;
        panel.SetActive(true);
        v.Driver.Press(Engine.Platform.Key.Escape);
        Assert.False(panel.ActiveSelf);
        // The open panel has to use up the key press, since Escape would otherwise quit from the
        // menu.
        Assert.False(v.Device.QuitRequested);

        panel.SetActive(true);
        v.Driver.Press(Engine.Platform.Key.Enter);
        v.Driver.Frames(2);
        // The store began without coins, so the total is exactly one bonus.
        Assert.Equal((1, AdMng.BonusCoins), (v.Videos.Shown, StoredProgress.Coins(v.Store)));
        Assert.Equal(GameSetup.MenuScene, v.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void The_autopilot_takes_the_double_points_video_once_the_continue_is_used_up()
    {
        var v = new VideoScene(GameSetup.RunScene);
        var train = LoseRun(v, 30);
        // Removing this object puts the run in the state of a continue already used, which leaves
        // the video as the autopilot's choice.
        v.Scene.Destroy(train.toDestroyOnRevive);
        v.Driver.Feeder = GameSetup.CreateAutopilot(v.Runtime);
        v.Driver.Seconds(3);
        // Three seconds leave time for further presses, so the count of one also shows that the
        // autopilot does not ask twice.
        Assert.Equal((1, 60), (v.Videos.Shown, StoredProgress.Coins(v.Store)));
        Assert.Equal(1, RunStats.Of(v.Runtime).VideosWatched);
    }
}
