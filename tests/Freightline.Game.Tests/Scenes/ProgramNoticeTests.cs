/*
 * Posts text to a runtime's Notices and checks what the ProgressNotice strip shows in the run and
 * menu scenes. The constructor registers the shared test content on one silent runtime with a 1280
 * by 720 screen, and xUnit builds a new instance of the class for each test, so no notice carries
 * over. Open loads a scene and runs two frames, after which Banner reads the strip. The
 * repaired-file test builds its own runtime over a store in _dir, which Dispose removes.
 */
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Storage;
using Freightline.Engine.UI;
using Freightline.Game.Menu;
using Freightline.Game.Tests.Fixtures;
using Freightline.Game.Tests.Run;

namespace Freightline.Game.Tests.Scenes;

/// <summary>The program's own notices to the player (a session that ended without closing), in the real scenes.</summary>
public sealed class ProgramNoticeTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private const string Line = "Freightline closed unexpectedly last time. Your coins and maps were kept.";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "freightline-program-notice-" + Guid.NewGuid().ToString("N"));
    private readonly GameRuntime _rt;

    public ProgramNoticeTests()
    {
        _rt = new GameRuntime(new KeyValueStore(), seed: 3, log: new GameLog { Sink = null });
        _rt.Input.ScreenWidth = 1280;
        _rt.Input.ScreenHeight = 720;
        GameSetup.Register(_rt, TestContent.Shared);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Looked up on each read, because Open replaces the active scene and a kept component would
    /// belong to the old one.
    /// </summary>
    private ProgressNotice Notice => _rt.ActiveScene!.FindComponent<ProgressNotice>()!;

    private (bool Shown, string Text) Banner => (Notice.panel!.ActiveInHierarchy, Notice.text!.Text);

    private void Frames(int count) => new HeadlessDriver(_rt, Frame).Frames(count);

    /// <summary>
    /// Rounds up so that at least the asked time passes: 0.99 s is 59.4 frames and runs as 60.
    /// </summary>
    private void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame));

    private void Open(int scene)
    {
        _rt.LoadNow(scene);
        Frames(2);
    }

    private void Click(SceneObject widget)
    {
        // Taps the middle of the widget's pixel box, so the click goes through real input and not
        // a direct call to Dismiss.
        var (min, size) = widget.GetComponent<UiRect>()!.PixelBox;
        new HeadlessDriver(_rt, Frame).Tap(min + size / 2);
    }

    [Fact]
    public void A_notice_waits_for_the_menu_is_shown_there_once_clear_of_the_cards_then_goes()
    {
        _rt.Notices.Post(Line);
        Open(GameSetup.RunScene);
        Assert.False(Banner.Shown);
        // The run scene must leave the notice queued, or the menu would have nothing to show.
        Assert.Equal(1, _rt.Notices.Count);

        Open(GameSetup.MenuScene);
        Assert.Equal((true, Line), Banner);
        var (min, size) = Notice.panel!.GetComponent<UiRect>()!.PixelBox;
        foreach (var card in _rt.ActiveScene!.FindComponents<MapCard>())
        {
            var (cMin, cSize) = card.GetComponent<UiRect>()!.PixelBox;
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
            // card that starts at exactly the notice's right edge passes.
            Assert.False(min.X < cMin.X + cSize.X && cMin.X < min.X + size.X && min.Y < cMin.Y + cSize.Y && cMin.Y < min.Y + size.Y,
                $"the notice {min}+{size} covers the card '{card.Name}'");
        }

        Seconds(Notice.loadNoticeSeconds - 1);
        Assert.True(Banner.Shown);
        // Together with the wait above this passes loadNoticeSeconds by 0.1 s, plus the two frames
        // run by Open.
        Seconds(1.1);
        Assert.False(Banner.Shown);

        Open(GameSetup.MenuScene);
        Assert.False(Banner.Shown);
    }

    [Fact]
    public void A_repaired_file_is_told_first_and_each_click_moves_on_to_the_next_notice()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, KeyValueStore.FileName), """{"ints": {"collected_score": 500.0}}""");
        var store = new KeyValueStore(_dir, new GameLog { Sink = null }, StoredProgress.Accepts);
        var rt = new GameRuntime(store, seed: 3, log: new GameLog { Sink = null });
        GameSetup.Register(rt, TestContent.Shared);
        rt.Notices.Post(Line);
        rt.Notices.Post("Second line");
        rt.LoadNow(GameSetup.MenuScene);
        rt.Tick(Frame);
        var notice = rt.ActiveScene!.FindComponent<ProgressNotice>()!;
        Assert.Contains("500 coins", notice.text!.Text);

        notice.Dismiss();
        // Read without a tick in between: Dismiss itself has to put the next text in place.
        Assert.Equal(Line, notice.text.Text);
        notice.Dismiss();
        rt.Tick(Frame);
        Assert.Equal("Second line", notice.text.Text);
        notice.Dismiss();
        rt.Tick(Frame);
        Assert.False(notice.panel!.ActiveSelf);

        rt.Notices.Post("Posted while the menu is open");
        rt.Tick(Frame);
        Assert.Equal((true, "Posted while the menu is open"), (notice.panel.ActiveSelf, notice.text.Text));
    }

    [Fact]
    public void A_click_on_the_strip_sends_the_notice_away()
    {
        _rt.Notices.Post(Line);
        Open(GameSetup.MenuScene);
        Click(Notice.panel!);
        Frames(1);
        Assert.False(Banner.Shown);
    }
}
